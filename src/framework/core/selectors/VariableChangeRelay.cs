using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// How a selector that reads a variable tells its change event: one handler, made on the first start and kept by
/// the selector, so that stopping removes the very handler that started.
/// </summary>
internal static class VariableChangeRelay
{
    public static void Start(IVariableSlot? slot, GameObject? invoker, GameEvent changed, ref Action? handler)
    {
        if (slot is null) return;
        handler ??= changed.Invoke;
        slot.StartListening(invoker, handler);
    }

    public static void Stop(IVariableSlot? slot, GameObject? invoker, Action? handler)
    {
        if (slot is null || handler is null) return;
        slot.StopListening(invoker, handler);
    }
}
