namespace Torquetown.Engine;

/// <summary>
/// An engine area that takes part in the frame loop (physics, input, animation, rendering, audio).
/// Modules run in ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineModule
{
    public virtual int Order => 0;

    /// <summary>Opens a fixed step, before the behaviours' step calls: work they all wait on can be done here at once.</summary>
    public virtual void BeforePhysicsStep(float step) { }

    /// <summary>Advances by one fixed step of <paramref name="step"/> seconds, after the behaviours' step calls.</summary>
    public virtual void PhysicsStep(float step) { }

    /// <summary>Before the per-frame calls: input is read here.</summary>
    public virtual void BeforeUpdate() { }

    /// <summary>After routines: animators and their inverse-kinematics pass.</summary>
    public virtual void Animate() { }

    /// <summary>After the after-frame calls: drawing.</summary>
    public virtual void Render() { }

    /// <summary>Last in the frame, before deferred destroys.</summary>
    public virtual void EndFrame() { }

    public virtual void Quit() { }

    /// <summary>The module is being removed by a runtime reset; release what it holds.</summary>
    public virtual void Shutdown() { }

    internal void SafeRun(Action<EngineModule> phase)
    {
        try
        {
            phase(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"engine module {GetType().Name}");
        }
    }

    internal void SafePhysicsStep(float step, bool before = false)
    {
        try
        {
            if (before) BeforePhysicsStep(step);
            else PhysicsStep(step);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics step of engine module {GetType().Name}");
        }
    }
}
