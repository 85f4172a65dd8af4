using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The game's shared random sequence. Seeded from the clock on first use unless <see cref="InitState"/> is called.
/// Content that must come out the same every time should use its own <see cref="CreateStream"/> instead.
/// </summary>
public static class Rand
{
    static RandomStream? global;

    static RandomStream Global => global ??= new RandomStream(unchecked((int)DateTime.UtcNow.Ticks ^ Environment.ProcessId));

    public static void InitState(int seed)
    {
        if (global is null) global = new RandomStream(seed);
        else global.Reseed(seed);
    }

    /// <summary>An independent sequence; drawing from it leaves the shared one untouched.</summary>
    public static RandomStream CreateStream(int seed) => new(seed);

    /// <inheritdoc cref="RandomStream.Value"/>
    public static float Value => Global.Value;

    /// <inheritdoc cref="RandomStream.Range(int, int)"/>
    public static int Range(int min, int max) => Global.Range(min, max);

    /// <inheritdoc cref="RandomStream.Range(float, float)"/>
    public static float Range(float min, float max) => Global.Range(min, max);

    public static Vector3 InsideUnitSphere => Global.InsideUnitSphere;
    public static Vector3 OnUnitSphere => Global.OnUnitSphere;
    public static Vector2 InsideUnitCircle => Global.InsideUnitCircle;
    public static Quaternion RotationUniform => Global.RotationUniform;

    public static Color ColorHSV() => Global.ColorHSV();
}
