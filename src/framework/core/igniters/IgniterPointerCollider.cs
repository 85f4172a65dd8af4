using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires when the mouse comes over the object's collider.</summary>
public class IgniterMouseEnter : Igniter
{
    protected override void OnPointerEnterCollider() => ExecuteTrigger();
}

/// <summary>Fires when the mouse leaves the object's collider.</summary>
public class IgniterMouseExit : Igniter
{
    protected override void OnPointerExitCollider() => ExecuteTrigger();
}

/// <summary>Fires when <see cref="keyCode"/> goes down while the mouse is over the object's collider.</summary>
public class IgniterHoverPressKey : Igniter
{
    public KeyCode keyCode = KeyCode.E;
    bool isMouseOver;

    protected override void OnPointerEnterCollider() => isMouseOver = true;
    protected override void OnPointerExitCollider() => isMouseOver = false;

    protected override void OnUpdate()
    {
        if (isMouseOver && Input.GetKeyDown(keyCode)) ExecuteTrigger();
    }
}

/// <summary>
/// As <see cref="IgniterKeyHold"/>, for a press that starts and lasts while the mouse is over the object's
/// collider; the mouse leaving ends the press.
/// </summary>
public class IgniterHoverHoldKey : Igniter
{
    public enum ReleaseType { OnKeyUp = 0, OnTimeout = 1 }
    public enum TimeMode { Game = 0, Unscaled = 1 }

    public KeyCode keyCode = KeyCode.E;
    public float holdTime = 0.5f;
    public TimeMode timeMode = TimeMode.Game;
    public ReleaseType execute = ReleaseType.OnKeyUp;
    HeldKey press;
    bool isMouseOver;

    protected override void OnPointerEnterCollider() => isMouseOver = true;

    protected override void OnPointerExitCollider()
    {
        isMouseOver = false;
        press.End();
    }

    protected override void OnUpdate()
    {
        if (!isMouseOver) return;
        float now = timeMode == TimeMode.Game ? Time.GameTime : Time.UnscaledTime;
        if (press.IsDue(keyCode, holdTime, now, execute == ReleaseType.OnTimeout)) ExecuteTrigger();
        press.Follow(keyCode, now);
    }
}

/// <summary>
/// Fires when <see cref="key"/> is released while the camera hook's camera sees this object's collider first
/// under the mouse; the hit object goes to <see cref="storeCollider"/>.
/// </summary>
public class IgniterCursorRaycast : Igniter
{
    public KeyCode key = KeyCode.Mouse0;
    public IVariableSlot? storeCollider;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyUp(key)) return;
        var cam = Hooks.HookCamera.Instance?.Get<Camera>();
        if (cam is null)
        {
            Log.Warning($"IgniterCursorRaycast on '{Name}': no camera hook with a camera; nothing to cast from.");
            return;
        }
        var ray = cam.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, cam.FarClipPlane) || hit.Collider is not { } c) return;
        if (c.GameObject.InstanceId != GameObject.InstanceId) return;
        storeCollider?.Set(c.GameObject, GameObject);
        ExecuteTrigger();
    }
}
