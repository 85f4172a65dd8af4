/*
 * Checks three engine lookups: resources by path and type, the filter on URLs to open, and layer
 * names to numbers and masks. xUnit builds a new instance for each test, so each gets its own
 * headless host and disposes it afterwards.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class ResourcesTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Settings { public int Value = 3; }

    [Fact]
    public void Resources_load_by_path_with_a_type_check_and_missing_ones_can_be_retried()
    {
        using var expect = LogExpect.Error("Resource 'Assets/YVC_Resources'");
        using var log = Log.Capture();
        Assert.Null(Resources.Load<Settings>("Assets/YVC_Resources"));
        Assert.Single(log.Errors);

        int made = 0;
        // Registered after a failed load of the same path, so the next load shows that the miss
        // was not remembered. The counter shows that the factory runs once for two loads.
        Resources.Register("Assets/YVC_Resources", () => { made++; return new Settings(); });
        var a = Resources.Load<Settings>("Assets/YVC_Resources");
        var b = Resources.Load<Settings>("Assets/YVC_Resources");
        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, made);

        // The path exists but holds a Settings, so asking for a string gives null and a second
        // error.
        Assert.Null(Resources.Load<string>("Assets/YVC_Resources"));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void Urls_other_than_absolute_http_and_https_are_refused()
    {
        using var expect = LogExpect.Warning("OpenUrl refused");
        var opened = new List<Uri>();
        Application.UrlOpener = opened.Add;
        try
        {
            Assert.True(Application.OpenUrl("https://example.org/page"));
            Assert.False(Application.OpenUrl("file:///etc/passwd"));
            Assert.False(Application.OpenUrl("javascript:alert(1)"));
            Assert.False(Application.OpenUrl("relative/path"));
            Assert.Single(opened);
        }
        finally
        {
            // The opener is static and would otherwise stay in place for later tests.
            Application.UrlOpener = null;
        }
    }

    [Fact]
    public void Layer_names_resolve_and_a_missing_name_gives_minus_one()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.True(LayerMask.SetLayerName(8, "YVS_Wheel"));
        // Shift binds tighter than or, so this is 256 | 1 = 257: bit 8 for the wheel layer, bit 0
        // for Default, and nothing for the unknown name.
        Assert.Equal(1 << 8 | 1, LayerMask.GetMask("YVS_Wheel", "Default", "Nope"));
    }
}
