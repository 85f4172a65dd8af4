using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets a texture property of a shared material itself (every renderer using it changes).</summary>
public class ActionMaterialTexture2D : IAction
{
    public Material? material;
    public string property = "_MainTex";
    public Texture2DProperty texture = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        material?.SetTexture(property, texture.GetValue(null));
        return true;
    }
}
