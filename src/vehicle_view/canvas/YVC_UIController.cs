using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// An on-screen pedal or button (or a large touch zone): while a pointer holds it, <see cref="inputValue"/>
/// rises toward 1 at the press rate; once let go it falls back toward 0 at the release rate. The input
/// capture samples the value each frame.
/// </summary>
public class YVC_UIController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    // The canvas defaults, used when neither the followed car nor this control has a canvas.
    public const float DefaultPressSensitivity = 3f, DefaultReleaseSensitivity = 5f;

    public bool isPressed;
    /// <summary>The button on this object, when there is one; a non-interactable button reads 0.</summary>
    public Button? button;
    /// <summary>0..1.</summary>
    public float inputValue;
    /// <summary>Screen position of the last press, pixels from the bottom left.</summary>
    public Vector2 pressPosition;
    public YVS_Camera? yvsCamera;

    [NonSerialized] YVC_CanvasSceneManager? ownCanvas;

    /// <summary>Value per second while held: the followed car's canvas, else this control's canvas.</summary>
    public float pressSensitivity => RateSource() is { } c ? c.uiButtonPressSensitivity : DefaultPressSensitivity;

    /// <summary>Value per second after release.</summary>
    public float releaseSensitivity => RateSource() is { } c ? c.uiButtonReleaseSensitivity : DefaultReleaseSensitivity;

    protected override void OnCreate()
    {
        yvsCamera ??= YVS_CameraLookup.FromMainCamera();
        button ??= GetComponent<Button>();
        ownCanvas = GetComponentInParent<YVC_CanvasSceneManager>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        pressPosition = eventData.PressPosition;
    }

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    protected override void OnUpdate()
    {
        // The pedals serve the followed car only; without one the value is left as it is.
        if (!yvsCamera.IsAlive() || !yvsCamera.yvcMainPlayer.IsAlive()) return;
        if (button.IsAlive() && !button.IsInteractable())
        {
            isPressed = false;
            inputValue = 0f;
            return;
        }
        float dt = Time.DeltaTime;
        inputValue = isPressed
            ? Mathx.Clamp(inputValue + dt * Rate(pressSensitivity), 0f, 1f)
            : Mathx.Clamp(inputValue - dt * Rate(releaseSensitivity), 0f, 1f);
    }

    protected override void OnDisable()
    {
        inputValue = 0f;
        isPressed = false;
    }

    YVC_CanvasSceneManager? RateSource()
    {
        var car = yvsCamera.IsAlive() ? yvsCamera.yvcMainPlayer : null;
        if (car.IsAlive() && car.yvcCanvasSceneManager.IsAlive()) return car.yvcCanvasSceneManager;
        return ownCanvas.IsAlive() ? ownCanvas : null;
    }

    // A rate that is not a finite number would turn the value into NaN for good.
    static float Rate(float r) => float.IsFinite(r) ? r : 0f;

}
