/*
 * Records each skinned mesh that has the named shape, along with its weight at the start, then
 * writes eased weights to that list once a frame. Execute builds the SMRData entries and
 * SetWeights applies one shared progress value to them, so meshes that begin at different weights
 * arrive together. The shape name and target weight are read once, before the blend begins.
 */
using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Blends a named blend shape of every skinned mesh in an object and its children to a weight over a
/// duration of game time, eased in and out, ending exactly on the weight.
/// </summary>
public class ActionBlendShape : IAction
{
    public sealed class SMRData
    {
        public SkinnedMeshRenderer skin;
        public int index;
        public float initWeight;
        public float targetWeight;

        public SMRData(SkinnedMeshRenderer skin, int index, float initWeight, float targetWeight)
        {
            this.skin = skin;
            this.index = index;
            this.initWeight = initWeight;
            this.targetWeight = targetWeight;
        }
    }

    public TargetGameObject skinnedMeshRenderer = new(TargetGameObject.Target.GameObject);
    public StringProperty blendShape = new("Blend-Shape-Name");
    public float duration = 0.1f;
    public NumberProperty weight = new(1f);

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var list = new List<SMRData>();
        var skins = skinnedMeshRenderer.GetComponentsInChildren<SkinnedMeshRenderer>(target);
        string shape = blendShape.GetValue(target) ?? "";
        float to = weight.GetValue(target);
        foreach (var skin in skins)
        {
            // A skin without a mesh counts as -1, and a negative index keeps the skin out of the
            // list.
            int i = skin.SharedMesh?.GetBlendShapeIndex(shape) ?? -1;
            if (i >= 0) list.Add(new SMRData(skin, i, skin.GetBlendShapeWeight(i), to));
        }
        if (list.Count > 0)
        {
            float start = Time.GameTime;
            // A duration of 0 never enters the loop, so nothing is divided by zero. With 0.1, a
            // frame 0.025 in gives t = 0.25.
            while (Time.GameTime < start + duration)
            {
                SetWeights((Time.GameTime - start) / duration, list);
                yield return null;
            }
        }
        // The loop stops without writing a final value, so this call is what lands on the target.
        SetWeights(1f, list);
        yield return NEXT;
    }

    public static void SetWeights(float t, List<SMRData> list)
    {
        foreach (var d in list)
            if (d.skin) d.skin.SetBlendShapeWeight(d.index, Easing.QuadInOut(d.initWeight, d.targetWeight, t));
    }
}
