using Torquetown.App.Content;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>The body effects of the vehicle settings asset: the pooled spark-and-smoke template thrown at a contact.</summary>
public static class CrashEffectAssets
{
    public static void Attach(YVC_Resources res)
    {
        if (res.yvc_ContactParticles is null || !res.yvc_ContactParticles) res.yvc_ContactParticles = ContactParticles.Template();
    }
}
