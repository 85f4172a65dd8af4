using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Moves a float or colour material property towards a value over a duration. Each frame moves from the value
/// the material holds now, so the change is front-loaded and ends close to, not exactly at, the target.
/// </summary>
public class ActionMaterialTransitionValue : IAction
{
    public enum ValueType { Float = 0, Color = 1 }

    public TargetGameObject targetObject = new(TargetGameObject.Target.GameObject);
    public bool applyToChildObjects;
    public float duration = 1f;
    public string propertyName = "_MyValue";
    public ValueType propertyValueType = ValueType.Float;
    public NumberProperty number = new(1f);
    public ColorProperty color = new(Color.White);

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        var go = targetObject.GetGameObject(invoker);
        if (go is null) { yield return NEXT; yield break; }
        var renderers = applyToChildObjects ? go.GetComponentsInChildren<Renderer>() : new[] { go.GetComponent<Renderer>() };
        float start = Time.GameTime;
        while (Time.GameTime - start <= duration)
        {
            float t = Mathx.Clamp01((Time.GameTime - start) / duration);
            foreach (var r in renderers)
            {
                if (r?.Material is not { } m || !m.HasProperty(propertyName)) continue;
                if (propertyValueType == ValueType.Color)
                {
                    var now = m.GetColor(propertyName);
                    m.SetColor(propertyName, Color.LerpUnclamped(now, color.GetValue(invoker), t));
                }
                else
                {
                    float now = m.GetFloat(propertyName);
                    m.SetFloat(propertyName, now + (number.GetValue(invoker) - now) * t);
                }
            }
            yield return null;
        }
        yield return NEXT;
    }
}
