using Mosaiq.Core.Hooks;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Casts a ray from the hooked camera through the pointer and stores the point and object it hits; a miss stores nothing.</summary>
public class ActionStoreRaycastMouse : IAction
{
    public VariableProperty storePoint = new(VariableProperty.GetVarType.GlobalVariable);
    public VariableProperty storeGameObject = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var camera = HookCamera.Instance?.Get<Camera>();
        if (camera is null) return true;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit)) return true;
        storePoint.Set(hit.Point, target);
        storeGameObject.Set(hit.Collider?.GameObject, target);
        return true;
    }
}
