namespace kovra.opt.bake;

/// <summary>Kept with the combiner's settings; the bake does not consult it.</summary>
public enum ClearSkinnedMeshSetting
{
    Nothing,
    SkinnedRenderers,
}
