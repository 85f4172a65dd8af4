using Torquetown.Engine;

namespace Mosaiq.Pool;

/// <summary>Carried by a pooled template and its copies: a copy switches itself off (back to the pool) a while after it was switched on.</summary>
public class PoolObject : Behaviour
{
    public const int INIT_COUNT = 20;
    public const float DURATION = 10f;

    public int initCount = INIT_COUNT;
    public float duration = DURATION;

    // A deadline in game time rather than a routine per use, so handing a copy out allocates nothing.
    [NonSerialized] float switchOffAt = float.PositiveInfinity;

    protected override void OnEnable() => switchOffAt = Time.GameTime + duration;

    protected override void OnUpdate()
    {
        if (Time.GameTime >= switchOffAt) GameObject.SetActive(false);
    }

    // Delayed calls are routines: switched off by anything, the copy forgets them all.
    protected override void OnDisable()
    {
        switchOffAt = float.PositiveInfinity;
        StopAllRoutines();
    }
}
