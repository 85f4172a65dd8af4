namespace Torquetown.Engine;

/// <summary>What a camera keeps of its image besides the colours, for effects to read after it has drawn.</summary>
[Flags]
public enum DepthTextureMode { None = 0, Depth = 1 }
