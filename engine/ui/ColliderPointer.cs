/*
 * Turns the mouse's position and button 0 into enter, over, exit, down and up calls on the
 * behaviours that share a GameObject with the collider under the mouse. Hook subscribes to enable
 * changes, which keep the listener set and create the module when the first listener appears. Each
 * BeforeUpdate then has Pick find the collider, compares it with the previous frame's, and passes
 * the resulting calls to Send.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Raises the collider pointer calls on behaviours. It runs after input is read and only while some enabled
/// behaviour listens to those calls, so a game without them pays no ray cast per frame.
/// </summary>
internal sealed class ColliderPointer : EngineModule
{
    static ColliderPointer? instance;
    static bool hooked;
    /// <summary>
    /// Only decides whether the ray cast runs; Send goes by the components of the hit object, not
    /// by this set.
    /// </summary>
    static readonly HashSet<Behaviour> listeners = new();

    Collider? over;
    Collider? pressed;

    static ColliderPointer()
    {
        // The hooked flag is left set because the event subscription outlives a reset; the next
        // listener enabled creates and registers a new module.
        Runtime.ResetHooks += static () =>
        {
            instance = null;
            listeners.Clear();
        };
    }

    /// <summary>After input (which reads the devices), before the interface's event system.</summary>
    public override int Order => 50;

    /// <summary>The collider under the mouse as of this frame, or null.</summary>
    internal static Collider? Over => instance?.over is { IsDestroyed: false } c ? c : null;

    public static bool Hook()
    {
        if (hooked) return true;
        hooked = true;
        Lifecycle.EnabledStateChanged += OnEnabledChanged;
        return true;
    }

    static void OnEnabledChanged(Behaviour b, bool enabled)
    {
        if (!b.Calls.PointerCollider) return;
        if (!enabled)
        {
            listeners.Remove(b);
            return;
        }
        listeners.Add(b);
        if (instance is null)
        {
            instance = new ColliderPointer();
            Runtime.AddModule(instance);
        }
    }

    enum Call { Enter, Over, Exit, Down, Up }

    public override void BeforeUpdate()
    {
        if (listeners.Count == 0)
        {
            // Nobody listens any more: forget quietly.
            over = pressed = null;
            return;
        }
        var source = PointerInputModule.Source;
        var hit = Pick(source.MousePosition);

        // A destroyed collider is dropped before the comparison, so it gets no exit call.
        if (over is not null && over.IsDestroyed) over = null;
        if (!ReferenceEquals(hit, over))
        {
            if (over is not null) Send(over, Call.Exit);
            over = hit;
            if (over is not null) Send(over, Call.Enter);
        }
        // Checked again because an enter or exit handler may have destroyed the collider. A newly
        // entered collider gets Enter and Over in the same frame.
        if (over is { IsDestroyed: false }) Send(over, Call.Over);

        if (source.GetMouseButtonDown(0) && over is { IsDestroyed: false })
        {
            pressed = over;
            Send(over, Call.Down);
        }
        // Up goes to the collider that took the press, even if the mouse has since left it.
        if (source.GetMouseButtonUp(0) && pressed is not null)
        {
            var target = pressed;
            pressed = null;
            if (!target.IsDestroyed) Send(target, Call.Up);
        }
    }

    static Collider? Pick(Vector2 mouse)
    {
        var cam = Camera.Main;
        // NaN would pass the rectangle test below, since every comparison with it is false.
        if (cam is null || !float.IsFinite(mouse.X) || !float.IsFinite(mouse.Y)) return null;
        var r = cam.PixelRect;
        if (mouse.X < r.X || mouse.Y < r.Y || mouse.X > r.X + r.Width || mouse.Y > r.Y + r.Height) return null;
        var ray = cam.ScreenPointToRay(mouse);
        float reach = cam.FarClipPlane - cam.NearClipPlane;
        // A collider's layer must be in both masks to be hit.
        int mask = cam.CullingMask & Physics.DefaultRaycastLayers;
        return Physics.Raycast(ray, out var hit, reach, mask, QueryTriggerInteraction.UseGlobal) ? hit.Collider : null;
    }

    static void Send(Collider target, Call call)
    {
        var go = target.GameObject;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case Call.Enter: b.CallPointerEnterCollider(); break;
                    case Call.Over: b.CallPointerOverCollider(); break;
                    case Call.Exit: b.CallPointerExitCollider(); break;
                    case Call.Down: b.CallPointerDownCollider(); break;
                    default: b.CallPointerUpCollider(); break;
                }
            }
            catch (Exception ex)
            {
                // Catching per behaviour lets the remaining ones on the object still get the call.
                Log.Exception(ex, $"collider pointer call {call} of {b.GetType().Name} on '{go.Name}'");
            }
        }
    }
}
