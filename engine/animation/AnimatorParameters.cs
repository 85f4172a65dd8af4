/*
 * Keeps a controller's parameter values in parallel arrays that share one slot number per
 * parameter, with a dictionary from name hash to slot. Build must run first and again whenever the
 * parameter list changes; it replaces the arrays, so slots found earlier may no longer match. Find
 * checks kind and warns, and its slot then goes to GetFloat, SetValue or Velocity, which check
 * nothing. The hash and name readers skip the kind check and give 0 for an unknown parameter.
 */
namespace Torquetown.Engine;

/// <summary>
/// The runtime values of an animator's parameters, by name hash. A call with an unknown name or the wrong kind is
/// reported once per animator and parameter and otherwise ignored.
/// </summary>
internal sealed class AnimatorParameters
{
    readonly Dictionary<int, int> index = new();
    AnimatorControllerParameterType[] kind = Array.Empty<AnimatorControllerParameterType>();
    /// <summary>
    /// Every kind is stored as a float: Bool and Trigger as 0 or 1, Int as its converted number.
    /// </summary>
    float[] value = Array.Empty<float>();
    float[] velocity = Array.Empty<float>();
    bool[] curveDriven = Array.Empty<bool>();
    string[] names = Array.Empty<string>();
    /// <summary>
    /// Build leaves this set alone, so a warning already logged is not repeated after a rebuild.
    /// </summary>
    readonly HashSet<long> reported = new();
    readonly string owner;

    public AnimatorParameters(string owner) => this.owner = owner;

    public int Count => names.Length;
    public AnimatorControllerParameterType KindAt(int i) => kind[i];
    public string NameAt(int i) => names[i];

    public void Build(AnimatorController? controller)
    {
        index.Clear();
        var list = controller?.ParameterList;
        int n = list?.Count ?? 0;
        kind = new AnimatorControllerParameterType[n];
        value = new float[n];
        velocity = new float[n];
        // Marks start out false again, so MarkCurveDriven has to be called after Build.
        curveDriven = new bool[n];
        names = new string[n];
        for (int i = 0; i < n; i++)
        {
            var p = list![i];
            // With duplicate names the last one wins the lookup; the earlier slot is reachable
            // only by number.
            index[p.NameHash] = i;
            kind[i] = p.Type;
            names[i] = p.Name;
            value[i] = p.Type switch
            {
                AnimatorControllerParameterType.Float => p.DefaultFloat,
                AnimatorControllerParameterType.Int => p.DefaultInt,
                AnimatorControllerParameterType.Bool => p.DefaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
    }

    public void MarkCurveDriven(int hash)
    {
        if (index.TryGetValue(hash, out int i)) curveDriven[i] = true;
    }

    public bool IsCurveDriven(int hash) => index.TryGetValue(hash, out int i) && curveDriven[i];

    public int Find(int hash, AnimatorControllerParameterType want, string what)
    {
        if (!index.TryGetValue(hash, out int i))
        {
            Report(hash, $"has no parameter {Animator.NameOf(hash)} ({what} ignored)");
            return -1;
        }
        var k = kind[i];
        // A Bool request also accepts a Trigger, but a Trigger request does not accept a Bool.
        bool ok = k == want || (want == AnimatorControllerParameterType.Bool && k == AnimatorControllerParameterType.Trigger);
        if (!ok)
        {
            Report(hash, $"parameter '{names[i]}' is a {k}, not a {want} ({what} ignored)");
            return -1;
        }
        return i;
    }

    public bool Has(int hash) => index.ContainsKey(hash);

    void Report(int hash, string what)
    {
        // The key joins the hash with the message length, so repeating the same message logs once.
        if (reported.Add(((long)hash << 8) | (uint)what.Length)) Log.Warning($"Animator on '{owner}' {what}.");
    }

    public float GetFloat(int i) => value[i];
    public void SetValue(int i, float v) { value[i] = v; }
    /// <summary>
    /// The reference points into the current array, so don't hold it across Build.
    /// </summary>
    public ref float Velocity(int i) => ref velocity[i];

    public float ReadAsFloat(int hash) => index.TryGetValue(hash, out int i) ? value[i] : 0f;

    /// <summary>A clip's curve of the same name drives the parameter (the heaviest blended value wins each frame).</summary>
    public void WriteFromCurve(int hash, float v)
    {
        // Unlike Find, a curve that matches no parameter is skipped without a warning.
        if (!index.TryGetValue(hash, out int i)) return;
        // Halves round to the even number, so 2.5 gives 2 and 3.5 gives 4; exactly 0.5 is false
        // for a Bool.
        value[i] = kind[i] switch
        {
            AnimatorControllerParameterType.Int => MathF.Round(v),
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => v > 0.5f ? 1f : 0f,
            _ => v,
        };
    }

    /// <summary>The value a condition or blend tree reads by name; 0 for an unknown name.</summary>
    public float Read(string name) => index.TryGetValue(Animator.StringToHash(name), out int i) ? value[i] : 0f;

    public int IndexOf(string name) => index.TryGetValue(Animator.StringToHash(name), out int i) ? i : -1;
}
