using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The settings screen and the component that applies the stored settings in a scene: view distance,
/// the side of the on-screen controls, the frame-rate cap and shadows. Every start re-applies what is stored.
/// </summary>
public class SettingGame : DynamicResolutionCamera
{
    public const float LowRenderScale = 0.2f;
    public const int DefaultViewStep = 2;

    static readonly float[] farClipBySteps = { 400f, 300f, 200f, 100f, 50f };

    /// <summary>The instance on the menu's settings screen: it leaves the control sets alone.</summary>
    public bool ISMENU;
    public Toggle? ConLeft;
    public Toggle? ConRight;
    public GameObject? ConLeftUI;
    public GameObject? ConRightUI;
    public Toggle? Shadows;
    public Toggle? FPSS30;
    public Toggle? FPSS60;
    /// <summary>Five entries; the index is the view-distance step.</summary>
    public Dropdown? m_Dropdown;
    float factor = 1f;
    /// <summary>What turning shadows on does in the scene.</summary>
    public GameEvent ShadowOn = new();
    /// <summary>What turning shadows off does in the scene.</summary>
    public GameEvent ShadowOFF = new();
    /// <summary>The cameras whose far clipping distance follows the view-distance step.</summary>
    public Camera? Cam1;
    public Camera? Cam2;

    /// <summary>Far clipping distance of a view-distance step, or false for a step outside 0..4.</summary>
    public static bool FarClipForStep(int step, out float farClip)
    {
        bool known = (uint)step < (uint)farClipBySteps.Length;
        farClip = known ? farClipBySteps[step] : 0f;
        return known;
    }

    /// <summary>The render scale last set; writing sets the camera's scale and keeps what it accepted.</summary>
    public float Factor
    {
        get => factor;
        set
        {
            RenderScale = value;
            factor = RenderScale;
        }
    }

    protected override void OnEnable()
    {
        if (Preferences.GetInt(SettingsKeys.FirstOpen) == 0)
        {
            Preferences.SetInt(SettingsKeys.FirstOpen, 1);
            Preferences.SetInt(SettingsKeys.DPI, DefaultViewStep);
        }
        ApplyViewDistance(Preferences.GetInt(SettingsKeys.DPI));
    }

    // The controls are set silently here: their handlers are for the player's changes, and run during start
    // they would store the scene's initial toggle states over the player's choices.
    protected override void OnStart()
    {
        int side = Preferences.GetInt(SettingsKeys.ConUI);
        if (side is 0 or 1)
        {
            if (!ISMENU) ShowControls(left: side == 1);
            // The chosen one first, so a group that must keep one on lets the other go.
            SetSilently(side == 0 ? ConRight : ConLeft, true);
            SetSilently(side == 0 ? ConLeft : ConRight, false);
        }
        else Log.Warning($"Stored control side {side} is neither 0 (right) nor 1 (left); the controls are left as they are.");

        int cap = Preferences.GetInt(SettingsKeys.FPS);
        if (cap == 0)
        {
            Application.TargetFrameRate = 30;
            SetSilently(FPSS30, true);
            SetSilently(FPSS60, false);
        }
        else if (cap == 1)
        {
            Application.TargetFrameRate = 60;
            SetSilently(FPSS60, true);
            SetSilently(FPSS30, false);
            Log.Info("FOSSSS60");
        }
        else Log.Warning($"Stored frame-rate choice {cap} is neither 0 (30) nor 1 (60); the cap is left as it is.");

        if (Preferences.GetInt(SettingsKeys.ShadowOn) != 0)
        {
            SetSilently(Shadows, false);
            ShadowOFF.Invoke();
            Log.Info("OFOFOFOFOOFF");
        }
        else
        {
            SetSilently(Shadows, true);
            ShadowOn.Invoke();
            Log.Info("OONONONONONO");
        }

        int step = Preferences.GetInt(SettingsKeys.DPI);
        if (m_Dropdown && FarClipForStep(step, out _)) m_Dropdown!.SetValueWithoutNotify(step);
        ApplyViewDistance(step, warn: false);
    }

    /// <summary>Bound to the two control-side toggles.</summary>
    public void ConUIChoose()
    {
        if (IsOn(ConRight))
        {
            Preferences.SetInt(SettingsKeys.ConUI, 0);
            if (!ISMENU) ShowControls(left: false);
        }
        if (IsOn(ConLeft))
        {
            Preferences.SetInt(SettingsKeys.ConUI, 1);
            if (!ISMENU) ShowControls(left: true);
        }
    }

    /// <summary>Bound to the shadow toggle.</summary>
    public void Shadowset()
    {
        if (IsOn(Shadows))
        {
            ShadowOn.Invoke();
            Preferences.SetInt(SettingsKeys.ShadowOn, 0);
        }
        else
        {
            ShadowOFF.Invoke();
            Preferences.SetInt(SettingsKeys.ShadowOn, 1);
        }
    }

    /// <summary>Bound to the two frame-rate toggles; with both on, 60 wins.</summary>
    public void FPSSS()
    {
        if (IsOn(FPSS30))
        {
            Preferences.SetInt(SettingsKeys.FPS, 0);
            Application.TargetFrameRate = 30;
        }
        if (IsOn(FPSS60))
        {
            Application.TargetFrameRate = 60;
            Preferences.SetInt(SettingsKeys.FPS, 1);
        }
    }

    /// <summary>Bound to the view-distance dropdown.</summary>
    public void DPII()
    {
        if (!m_Dropdown) return;
        int step = m_Dropdown!.Value;
        if (!FarClipForStep(step, out _)) return;
        ApplyViewDistance(step);
        Preferences.SetInt(SettingsKeys.DPI, step);
    }

    /// <summary>The low render scale.</summary>
    public void LOW()
    {
        factor = LowRenderScale;
        if (RenderScale != LowRenderScale) RenderScale = LowRenderScale;
    }

    public void ShadowONOK() => ShadowOn.Invoke();

    public void ShadowOFFOK() => ShadowOFF.Invoke();

    void ApplyViewDistance(int step, bool warn = true)
    {
        if (!FarClipForStep(step, out float far))
        {
            if (warn) Log.Warning($"Stored view distance {step} is outside 0..{farClipBySteps.Length - 1}; the far planes are left as they are.");
            return;
        }
        if (Cam1) Cam1!.FarClipPlane = far;
        if (Cam2) Cam2!.FarClipPlane = far;
    }

    void ShowControls(bool left)
    {
        if (ConLeftUI) ConLeftUI!.SetActive(left);
        if (ConRightUI) ConRightUI!.SetActive(!left);
    }

    static bool IsOn(Toggle? toggle) => toggle && toggle!.IsOn;

    static void SetSilently(Toggle? toggle, bool on)
    {
        if (toggle) toggle!.SetIsOnWithoutNotify(on);
    }
}
