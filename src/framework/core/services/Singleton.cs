using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Base of every framework manager: <see cref="Instance"/> finds the manager in the loaded scenes or creates
/// one named "{Type}(singleton)" that survives scene loads. Once the application quits no new one is made.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static T? instance;

    public static bool IS_EXITING;
    public static bool SHOW_DEBUG;

    public const string MSG_MULTI_INSTANCE = "[Singleton] Several instances of {0} found; using '{1}'";
    public const string MSG_INSTANCE_ALREADY = "[Singleton] Instance {0} already destroyed on application exit";

    static Singleton()
    {
        Runtime.ResetHooks += static () =>
        {
            instance = null;
            IS_EXITING = false;
        };
    }

    public static T? Instance
    {
        get
        {
            if (instance) return instance;
            instance = null;
            if (IS_EXITING) return null;

            var found = FindObjectsOfType<T>();
            if (found.Length > 0)
            {
                instance = found[0];
                if (found.Length > 1) DebugLogFormat(MSG_MULTI_INSTANCE, typeof(T).Name, instance.GameObject.Name);
                else DebugLogFormat("[Singleton] Using instance already created '{0}'", instance.GameObject.Name);
                return instance;
            }

            var go = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}(singleton)", typeof(T).FullName));
            instance = (T)go.AddComponent(typeof(T));
            instance.OnSingletonCreated();
            if (instance.ShouldNotDestroyOnLoad()) DontDestroyOnLoad(go);
            DebugLogFormat("[Singleton] Created an instance of {0}", typeof(T).FullName ?? typeof(T).Name);
            return instance;
        }
    }

    protected bool isExiting => IS_EXITING;

    /// <summary>Runs once on a manager the lookup has just created; never on one found in a scene.</summary>
    protected virtual void OnSingletonCreated() { }

    protected virtual bool ShouldNotDestroyOnLoad() => true;

    /// <summary>Does nothing: calling it through <see cref="Instance"/> brings the manager into existence.</summary>
    public void WakeUp() { }

    protected override void OnQuit() => IS_EXITING = true;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void DebugLogFormat(string content, params object?[] parameters)
    {
        if (SHOW_DEBUG) Log.InfoFormat(content, parameters);
    }
}
