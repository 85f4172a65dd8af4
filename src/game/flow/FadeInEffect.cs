/*
 * Start shows the image in its first colour, records the game time and launches a routine that
 * recolours it each frame. The routine works from elapsed time rather than summed steps, so the
 * frame rate does not change the duration. At the end it destroys the image's object, not this
 * behaviour.
 */
using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Fades a full-screen image from one colour to another over game time, then removes it.</summary>
public class FadeInEffect : Behaviour
{
    public Image? fadeImage;
    public float fadeDuration = 2f;
    public Color initialColor = new(0f, 0f, 0f, 1f);
    public Color targetColor = new(0f, 0f, 0f, 0f);
    public float startTime;

    protected override void OnStart()
    {
        if (!fadeImage) return;
        fadeImage!.GameObject.SetActive(true);
        startTime = Time.GameTime;
        fadeImage.Color = initialColor;
        StartRoutine(Fade());
    }

    IEnumerator Fade()
    {
        // Ends quietly if the image is destroyed during the fade.
        while (fadeImage)
        {
            float elapsed = Time.GameTime - startTime;
            // A zero duration goes straight to the final colour, so the division below never sees
            // zero.
            if (elapsed < fadeDuration)
            {
                float t = Mathx.Clamp01(elapsed / fadeDuration);
                fadeImage!.Color = new Color(
                    initialColor.R + (targetColor.R - initialColor.R) * t,
                    initialColor.G + (targetColor.G - initialColor.G) * t,
                    initialColor.B + (targetColor.B - initialColor.B) * t,
                    initialColor.A + (targetColor.A - initialColor.A) * t);
                yield return null;
            }
            else
            {
                fadeImage!.Color = targetColor;
                Destroy(fadeImage.GameObject);
                yield break;
            }
        }
    }
}
