using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// A car's exhaust pipe: a tailpipe under the rear bumper (at the body's object named <see cref="AnchorName"/>
/// when it has one) with white smoke on the pipe and its black smoke, backfire flame and nitrous flame
/// children, each flame with a flickering light and a flare.
/// </summary>
public static class CarExhaust
{
    public const string AnchorName = "Exhaust", PipeName = "Exhaust Pipe";

    public static void Fit(YVC_Main car, Transform body)
    {
        if (Pipe(car.Transform, body) is not { } pipe) return;
        var at = pipe.Transform.LocalPosition;
        Smoke(pipe, new Color(0.9f, 0.9f, 0.9f, 0.35f));
        Smoke(TownKit.Child(pipe.Transform, YVC_Exhaust.BlackName, Vector3.Zero), new Color(0.15f, 0.15f, 0.15f, 0.45f));
        Flame(TownKit.Child(pipe.Transform, YVC_Exhaust.FlameName, new Vector3(0f, 0f, 0.03f)), new Color(1f, 0.45f, 0.1f));
        Flame(TownKit.Child(pipe.Transform, YVC_Exhaust.NosName, new Vector3(0f, 0f, 0.03f)), new Color(0.4f, 0.8f, 1f));
        pipe.AddComponent<YVC_Exhaust>().index = 0;

        var s = car.yvcVS;
        s.useExhaust = true;
        // Sizes in metres for a car's tailpipe: wisps at idle, a thick plume under hard throttle.
        s.exhaustEmitters = new List<YVC_ExhaustEmitter>
        {
            new()
            {
                transform = pipe.Transform, position = at,
                min_rateOverTime = 6f, max_rateOverTime = 45f,
                min_startSize = 0.12f, max_startSize = 0.55f,
                min_startSpeed = 0.4f, max_startSpeed = 2.5f,
                smokeDarkness = 0.3f,
            },
        };
    }


    /// <summary>The same tailpipe on a car that is only shown.</summary>
    public static void FitModel(Transform model) => Pipe(model, model);

    static Material? pipeFinish;
    static Mesh? pipeShape;

    static CarExhaust() => Runtime.ResetHooks += static () => (pipeFinish, pipeShape) = (null, null);

    /// <summary>The tailpipe under the rear bumper, or at the body's exhaust anchor; none without a body.</summary>
    static GameObject? Pipe(Transform car, Transform body)
    {
        var box = CarLamps.BodyBox(car, body);
        if (box.Size == Vector3.Zero) return null;
        var anchor = FindAnchor(car);
        var at = anchor is not null ? body.InverseTransformPoint(anchor.Position)
            : new Vector3(box.Min.X + box.Size.X * 0.28f, box.Min.Y + 0.1f, box.Min.Z - 0.03f);
        var pipe = TownKit.Child(body, PipeName, at);
        // Pointing out behind the car, a little down.
        pipe.Transform.LocalRotation = Quat.Euler(8f, 180f, 0f);
        if (!pipeShape.IsAlive())
        {
            var shape = new MeshBuilder();
            var metal = new Color(0.55f, 0.55f, 0.58f);
            shape.Cylinder(new Vector3(0f, 0f, -0.08f), 0.045f, 0.2f, Quat.Euler(0f, 90f, 0f), metal, new Color(0.05f, 0.05f, 0.05f), 12);
            pipeShape = shape.ToMesh("Exhaust Pipe");
        }
        if (!pipeFinish.IsAlive()) pipeFinish = TownKit.Lit("Exhaust Pipe", null, Color.White, 0.7f);
        TownKit.Show(pipe, pipeShape, pipeFinish, castShadows: false);
        return pipe;
    }

    static Transform? FindAnchor(Transform car)
    {
        foreach (var t in car.DepthFirst())
            if (t.Name == AnchorName) return t;
        return null;
    }

    // Unlit puffs: a thin grey veil, so they do not glow in the dark.
    static void Smoke(GameObject go, Color colour)
    {
        var ps = EffectParticles.Add(go, colour, size: 0.15f, speed: 0.6f, life: 1.6f, spread: 12f, grow: 4f, gravity: -0.02f,
            tint: new Color(0.5f, 0.5f, 0.5f, 1f), alpha: 0.45f);
        ps.EmissionEnabled = false;
        ps.MaxParticles = 200;
    }

    static void Flame(GameObject go, Color glow)
    {
        var ps = EffectParticles.Add(go, glow, size: 0.22f, speed: 5f, life: 0.07f, spread: 6f, grow: 0.3f, world: false);
        ps.EmissionEnabled = false;
        ps.RateOverTime = 90f;
        ps.MaxParticles = 40;
        var light = go.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 3f;
        light.Intensity = 0f;
        light.Color = glow;
        var flare = go.AddComponent<LensFlare>();
        flare.ScreenSize = 0.25f;
        flare.Brightness = 0f;
        flare.Color = glow;
    }
}
