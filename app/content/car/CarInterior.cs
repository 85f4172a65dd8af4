using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The simple cabin seen through the glass and from the driver's seat: floor, dashboard, front seats, and a rear
/// bench where the body has room for one. Placed from the body's seat and dashboard anchors.
/// </summary>
static class CarInterior
{
    static readonly Color Seat = new(0.16f, 0.15f, 0.15f);
    static readonly Color Dash = new(0.1f, 0.1f, 0.11f);
    static readonly Color Floor = new(0.07f, 0.07f, 0.07f);

    public static MeshBuilder Build(CarBody body)
    {
        var b = new MeshBuilder();
        float inner = body.Width - 0.3f;
        var dash = body.Dashboard;
        b.Box(new Vector3(0f, dash.Y - 0.12f, dash.Z - 0.05f), new Vector3(inner, 0.22f, 0.42f), Dash);
        // Instrument hood over the driver's side.
        b.Box(new Vector3(body.Seat.X, dash.Y + 0.02f, dash.Z - 0.2f), new Vector3(0.42f, 0.07f, 0.18f), Dash);
        float front = dash.Z - 0.2f, back = body.At(body.RoofRear) - 0.1f;
        b.Box(new Vector3(0f, body.Clearance + 0.08f, (front + back) * 0.5f), new Vector3(inner, 0.04f, MathF.Max(0.5f, front - back)), Floor);
        // Centre console between the seats.
        b.Box(new Vector3(0f, body.Clearance + 0.2f, body.Seat.Z + 0.25f), new Vector3(0.2f, 0.2f, 0.7f), Dash);
        foreach (float sx in stackalloc float[] { -1f, 1f })
            // Backs up to the shoulders: the driver's head is seen over them through the rear glass.
            Chair(b, new Vector3(sx * MathF.Abs(body.Seat.X), body.Seat.Y, body.Seat.Z), 0.5f, MathF.Min(0.48f, body.Roof - body.Seat.Y - 0.15f));
        bool bench = body.Style is CarStyle.Hatch or CarStyle.Saloon or CarStyle.Coupe;
        float benchZ = body.Seat.Z - 0.85f;
        if (bench && benchZ - 0.3f > body.At(body.RearGlass))
            Chair(b, new Vector3(0f, body.Seat.Y - 0.02f, benchZ), inner - 0.1f, (body.Roof - body.Seat.Y) * (body.Style == CarStyle.Coupe ? 0.55f : 0.7f));
        return b;
    }

    /// <summary>A cushion and a backrest leaning back a little.</summary>
    static void Chair(MeshBuilder b, Vector3 hip, float width, float backHeight)
    {
        b.Box(hip + new Vector3(0f, -0.04f, 0.16f), new Vector3(width, 0.12f, 0.48f), Seat);
        var lean = Quat.Euler(-12f, 0f, 0f);
        b.Box(hip + new Vector3(0f, backHeight * 0.5f, -0.1f), new Vector3(width, MathF.Max(0.3f, backHeight), 0.12f), lean, Seat, Vector2.One);
    }
}
