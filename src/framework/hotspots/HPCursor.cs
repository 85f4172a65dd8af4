using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Shows its cursor image while the pointer is over the hotspot and the player is within the trigger's range.</summary>
public sealed class HPCursor : IHPMonoBehaviour
{
    [Serializable]
    public sealed class Data : IData
    {
        public Texture2D? mouseOverCursor;
        public Vector2 cursorPosition = Vector2.Zero;
    }

    Data? Settings => _data as Data;

    public override void Initialize() { }

    public override void HotspotMouseEnter()
    {
        if (Settings is { mouseOverCursor: { } image } d) Cursor.SetCursor(image, d.cursorPosition);
    }

    public override void HotspotMouseExit()
    {
        if (Settings is { mouseOverCursor: not null }) Cursor.SetCursor(null, Vector2.Zero);
    }

    public override void HotspotMouseOver()
    {
        if (Settings is not { mouseOverCursor: not null }) return;
        if (IsWithinConstrainedRadius()) HotspotMouseEnter();
        else HotspotMouseExit();
    }
}
