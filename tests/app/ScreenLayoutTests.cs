/*
 * Measures widgets of the garage and the driving screen as pixel rectangles and checks that they
 * stay on the screen and apart. OnScreen gives a widget's whole box and TextOnScreen only the part
 * its text fills; AssertApart then compares the pairs. The garage test walks through the cars by
 * clicking the Next button with the simulated mouse, so each round depends on the click that ended
 * the one before. Window size and preferences are set before the scene loads.
 */
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.App;

/// <summary>
/// Where the garage's and the driving screen's widgets land on the screen at the reference size and at a small
/// window: nothing covers what it should not, and what the lock overlay must hide it hides whole.
/// </summary>
public class ScreenLayoutTests : GameScenesFixture
{
    /// <summary>
    /// The size before the test changes it; Dispose puts it back, as Screen is shared with other
    /// tests.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;
    readonly InputSimulator sim;

    // After the base constructor: its new world would drop a simulator installed before it.
    public ScreenLayoutTests() => sim = InputSimulator.Install();

    public override void Dispose()
    {
        base.Dispose();
        Screen.SetSize(width, height);
    }

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 640, 480 } };

    /// <summary>A widget's rectangle on the screen, in pixels from the bottom left.</summary>
    static Rect OnScreen(GameObject go)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        go.GetComponent<RectTransform>()!.GetWorldCorners(c);
        // Corners 0 and 2 are the bottom left and the top right, which is enough for a rectangle
        // that is not rotated.
        return Rect.MinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>Where a one-line label's text is drawn (its rectangle cut to the text's width, by its alignment).</summary>
    static Rect TextOnScreen(Label label)
    {
        var r = OnScreen(label.GameObject);
        // Pixels per canvas unit: a label 200 units wide that covers 100 pixels gives 0.5, so text
        // 80 units wide takes 40 pixels.
        float k = r.Width / label.RectTransform.Rect.Width;
        float w = label.PreferredWidth * k;
        // The alignments run in rows of three, left, centre, right, so the remainder is the
        // column. For a box from 100 to 200 and text 40 wide, the text starts at 100, 130 or 160.
        // The height stays that of the whole box.
        int column = (int)label.Alignment % 3;
        float x = column switch { 0 => r.XMin, 1 => r.Center.X - w * 0.5f, _ => r.XMax - w };
        return new Rect(x, r.Y, w, r.Height);
    }

    static string S(Rect r) => FormattableString.Invariant($"[{r.XMin:0.#}, {r.YMin:0.#} .. {r.XMax:0.#}, {r.YMax:0.#}]");

    /// <summary>
    /// Boxes that only share an edge do not overlap at margin 0. With margin 10 a gap under 10
    /// pixels counts as touching: for a box ending at 100 and one starting at 105, 105 &lt; 110
    /// holds; at 110 it no longer does.
    /// </summary>
    static bool Overlap(Rect a, Rect b, float margin = 0f) =>
        a.XMin < b.XMax + margin && b.XMin < a.XMax + margin && a.YMin < b.YMax + margin && b.YMin < a.YMax + margin;

    /// <summary>
    /// The 0.01 pixel of slack absorbs rounding when edges coincide.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMin >= outer.YMin - 0.01f && inner.YMax <= outer.YMax + 0.01f;

    /// <summary>
    /// Throws with the missing name, so a renamed widget fails clearly and not as a null reference.
    /// With a parent given, only what lies below it is searched, not the parent itself.
    /// </summary>
    static GameObject Named(string name, GameObject? under = null)
    {
        if (under is not null) return FindBelow(under.Transform, name) ?? throw new InvalidOperationException($"no {name} under {under.Name}");
        return GameObject.Find(name) ?? throw new InvalidOperationException($"no {name}");
    }

    /// <summary>
    /// Depth first: a child is compared before its own children, and the first match wins.
    /// </summary>
    static GameObject? FindBelow(Transform t, string name)
    {
        foreach (var child in t.ChildList)
        {
            if (child.GameObject.Name == name) return child.GameObject;
            if (FindBelow(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Every pair of the shown widgets is apart, and each is on the screen.</summary>
    static void AssertApart(IEnumerable<(string name, Rect rect)> widgets, string when, float margin = 0f)
    {
        // Copied to a list because the widgets are gone through several times.
        var list = widgets.ToList();
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        foreach (var (name, rect) in list) Assert.True(Inside(rect, screen), $"{when}: {name} {S(rect)} leaves the screen");
        // Starting j at i + 1 compares each pair once and no widget with itself.
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                Assert.False(Overlap(list[i].rect, list[j].rect, margin),
                    $"{when}: {list[i].name} {S(list[i].rect)} and {list[j].name} {S(list[j].rect)} touch");
    }

    /// <summary>
    /// The pointer rests on the target for two frames before the press, and the button is held for
    /// one full frame, so that hover, press and release are seen in separate frames. Two more
    /// frames let the click take effect before the caller measures again.
    /// </summary>
    void Click(GameObject target)
    {
        var r = OnScreen(target);
        sim.MousePosition = r.Center;
        host.Run(2, 1f / 60f);
        sim.PressMouseButton(0);
        host.Step(1f / 60f);
        sim.ReleaseMouseButton(0);
        host.Run(2, 1f / 60f);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_garage_card_lock_and_money_stay_apart_for_every_car(int w, int h)
    {
        Screen.SetSize(w, h);
        // Both preferences are written before the scene loads, so that it is built with them.
        Preferences.SetInt(CarCatalog.BoughtKey(1), 1); // one bought car that is not the chosen one
        Preferences.SetInt(GameKeys.Money, 250);
        SceneManager.LoadScene(GarageScene.Name);
        host.Run(5, 1f / 60f);

        var card = Named("Car Card");
        string[] cardParts = { "Car Name", "Figures", "Status", GarageScene.SelectToggle, GarageScene.DriveButton };
        // The parts that the lock overlay has to cover; the car's name and figures must stay
        // readable beside it.
        string[] hidden = { "Status", GarageScene.SelectToggle, GarageScene.DriveButton };
        for (int car = 0; car < Torquetown.App.Content.CarVariant.All.Length; car++)
        {
            string when = $"{w}x{h} car {car}";
            // The "$" and the amount enter as one rectangle, from the start of the first to the
            // end of the second; their distance from each other is checked separately below.
            var shown = new List<(string, Rect)>
            {
                ("Menu Button", OnScreen(Named("Menu Button"))),
                ("Title", TextOnScreen(Named("Title").GetComponent<Label>()!)),
                ("money", Rect.MinMax(TextOnScreen(Named("Dollar").GetComponent<Label>()!).Min, TextOnScreen(Named("Money Text").GetComponent<Label>()!).Max)),
            };
            // An arrow that is not shown is left out, since it takes up no room.
            foreach (var arrow in new[] { GarageScene.BackButton, GarageScene.NextButton })
                if (GameObject.Find(arrow) is { ActiveInHierarchy: true } a) shown.Add((arrow, OnScreen(a)));

            // Gives null when no overlay is shown and throws when more than one is.
            var overlay = EngineObject.FindObjectsOfType<Image>().Select(i => i.GameObject)
                .SingleOrDefault(g => g.Name.StartsWith("Car Lock", StringComparison.Ordinal) && g.ActiveInHierarchy);
            Assert.Equal(!CarCatalog.IsOwned(car), overlay is not null);
            foreach (var part in cardParts)
            {
                // The status is measured by its text, as its label's box may be wider than what is
                // drawn.
                var rect = part == "Status" ? TextOnScreen(Named(part, card).GetComponent<Label>()!) : OnScreen(Named(part, card));
                // Covered parts must lie wholly within the overlay. They stay out of the list,
                // because AssertApart would report the overlap that is wanted here.
                if (overlay is not null && hidden.Contains(part))
                    Assert.True(Inside(rect, OnScreen(overlay)), $"{when}: the lock overlay {S(OnScreen(overlay))} lets {part} {S(rect)} show past it");
                else shown.Add((part, rect));
            }
            if (overlay is not null)
            {
                // Fully opaque, or the covered parts would show through.
                Assert.Equal(1f, overlay.GetComponent<Image>()!.Color.A);
                shown.Add(("Locked", TextOnScreen(Named("Locked", overlay).GetComponent<Label>()!)));
                shown.Add(("Buy Button", OnScreen(Named("Buy Button", overlay))));
                foreach (var part in new[] { "Car Name", "Figures" })
                    Assert.False(Overlap(OnScreen(overlay), OnScreen(Named(part, card))), $"{when}: the lock overlay covers {part}");
            }
            AssertApart(shown, when);

            // "$" and the amount read as one figure.
            var dollar = TextOnScreen(Named("Dollar").GetComponent<Label>()!);
            var amount = TextOnScreen(Named("Money Text").GetComponent<Label>()!);
            Assert.Equal("250", Named("Money Text").GetComponent<Label>()!.Text);
            float gap = amount.XMin - dollar.XMax;
            Assert.True(gap >= 0f && gap <= 12f, $"{when}: \"$\" ends at {dollar.XMax} and the amount starts at {amount.XMin}");

            // This click keeps the garage in step with the loop's counter, which the ownership
            // check above relies on; the garage therefore has to open on car 0. Where no Next
            // button is shown, nothing is clicked.
            if (GameObject.Find(GarageScene.NextButton) is { ActiveInHierarchy: true } next) Click(next);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_driving_screen_keeps_its_buttons_panels_and_hints_apart(int w, int h)
    {
        Screen.SetSize(w, h);
        SceneManager.LoadScene(SceneNames.DravoGame);
        host.Run(5, 1f / 60f);
        var widgets = new List<(string, Rect)>();
        foreach (var name in new[] { "Controller Button", "Help Button", "Reset Button", "Automatic Gear", "Mission Panel", "Money Panel", "Menu Button", "Hint Panel" })
            widgets.Add((name, OnScreen(Named(name))));
        // Only the drawn text of the key hints counts, not the label's whole box.
        widgets.Add(("Keys", TextOnScreen(Named("Keys").GetComponent<Label>()!)));
        // A clear gap between neighbours, so no two read as one.
        AssertApart(widgets, $"{w}x{h}", margin: 10f);
    }
}
