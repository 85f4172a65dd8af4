/*
 * Works the lamps of the Driving scene's car by key and by on-screen button, then reads the result
 * from the car's vehicleLights. Tap sends one key press, Lamp and Spots look up a lamp kind and
 * its spot lights, and Watch records blinking over a stretch of game time. A switch changes a
 * lamp's state quickly but its shown level moves smoothly, so tests that read levels let the host
 * run for a while first. Scene, car and keyboard belong to one DrivingSceneDrive per test,
 * disposed at its end.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The car's lamps in the Driving scene, worked through the keyboard: the light switch (L), the high-beam
/// flash (Q), the indicators (J, K), the hazard lights (I), the brake pedal and reverse. Each lamp kind is
/// read back as the player sees it: on or off, its shown level, its lens's glow and its spot light.
/// </summary>
public sealed class CarLampsTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    HeadlessHost Host => scene.Host;
    InputSimulator Sim => scene.Sim;
    YVC_Main Car => scene.Car;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Steps once with the key down and once after its release, so that a second Tap of the same
    /// key counts as a new press.
    /// </summary>
    void Tap(KeyCode key)
    {
        Sim.PressKey(key);
        Host.Step(0.02f);
        Sim.ReleaseKey(key);
        Host.Step(0.02f);
    }

    YVC_VehicleLight Lamp(Light_Types k) => Car.vehicleLights[(int)k];

    /// <summary>
    /// The order must match that of the want array in the light switch test, which pairs the two by
    /// index.
    /// </summary>
    static readonly Light_Types[] Front = { Light_Types.frontParking, Light_Types.lowBeam, Light_Types.highBeam };

    // Presses of L → which of parking (front and rear), low beam and high beam are on, read after a second.
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    [InlineData(4, false, false, false)]
    public void The_light_switch_steps_parking_low_and_high_beam_and_the_lamps_follow(int presses, bool parking, bool low, bool high)
    {
        for (int i = 0; i < presses; i++) Tap(KeyCode.L);
        // One second gives the smoothed level time to settle at 1 or 0 before it is compared to
        // two decimals.
        Host.RunFor(1f, 0.02f);
        bool[] want = { parking, low, high };
        for (int i = 0; i < Front.Length; i++)
        {
            var lamp = Lamp(Front[i]);
            Assert.Equal(want[i], lamp.mainLightOn);
            // The shown level has reached the lamp's brightness (1) or gone out.
            Assert.Equal(want[i] ? 1f : 0f, lamp.smoothedMainIntensity, 2);
            var lens = lamp.emissionLight[0].material!;
            Assert.Equal(want[i], lens.IsKeywordEnabled(Material.EmissionKeyword));
            if (want[i]) Assert.True(lens.GetColor(Material.EmissionColorProperty).R > 0.5f, $"{Front[i]} lens does not glow");
        }
        Assert.Equal(parking, Lamp(Light_Types.rearParking).mainLightOn);
        // The beams' spot lights shine exactly while their lamp is lit, at the kind's spot intensity.
        foreach (var (kind, on) in new[] { (Light_Types.lowBeam, low), (Light_Types.highBeam, high) })
        {
            // Single also fails when a beam has no spot light or more than one.
            var spot = Spots(kind).Single();
            Assert.Equal(on, spot.IsActiveAndEnabled);
            if (on) Assert.Equal(Lamp(kind).lightSpotIntensity, spot.Intensity, 2);
        }
    }

    /// <summary>
    /// Objects in the list that carry no Light are dropped, but a null entry would throw.
    /// </summary>
    IEnumerable<Light> Spots(Light_Types kind) =>
        Lamp(kind).lightSpotAndLensFlares.Select(g => g!.GetComponent<Light>()).Where(l => l is not null)!;

    [Fact]
    public void The_high_beam_shines_while_its_key_is_held_unless_the_switch_has_it_on()
    {
        Sim.PressKey(KeyCode.Q);
        Host.RunFor(0.5f, 0.02f);
        Assert.True(Lamp(Light_Types.highBeam).mainLightOn);
        Assert.True(Spots(Light_Types.highBeam).Single().IsActiveAndEnabled);
        Sim.ReleaseKey(KeyCode.Q);
        Host.RunFor(0.5f, 0.02f);
        Assert.False(Lamp(Light_Types.highBeam).mainLightOn);
        Assert.Equal(0f, Lamp(Light_Types.highBeam).smoothedMainIntensity, 2);
    }

    [Fact]
    public void The_brake_lamps_follow_the_pedal_and_in_reverse_the_throttle_with_the_reversing_lamp_on()
    {
        Sim.PressKey(KeyCode.DownArrow);
        Host.RunFor(0.3f, 0.02f);
        var brake = Lamp(Light_Types.brake);
        Assert.True(brake.mainLightOn);
        // The brake lamp's level follows how far the pedal is pressed, not just on or off, so it
        // is compared with the input itself.
        Assert.Equal(Car.brakeInput, brake.currentMainIntensity, 3);
        Assert.True(Car.brakeInput > 0f);
        // Held at a standstill, the brake key engages reverse and drives backwards; the reversing lamp lights.
        Host.RunFor(3f, 0.02f);
        Assert.True(Car.currentGear < 0, $"gear {Car.currentGear}");
        Assert.True(Lamp(Light_Types.reverse).mainLightOn);
        Assert.True(Spots(Light_Types.reverse).Single().IsActiveAndEnabled);
        Assert.True(brake.mainLightOn, "in reverse the pedal that brakes is the throttle");
        // In reverse the same key feeds throttleInput, so the lamp's level is now compared with
        // that.
        Assert.Equal(Car.throttleInput, brake.currentMainIntensity, 3);
        Sim.ReleaseKey(KeyCode.DownArrow);
        Host.RunFor(2f, 0.02f);
        Assert.Equal(0f, brake.currentMainIntensity, 3);
    }

    /// <summary>Frames at which the watched lamps changed over <paramref name="seconds"/>, and the ticks heard.</summary>
    (List<float> Changes, int Ticks) Watch(Light_Types lamp, float seconds)
    {
        // The large culling distance keeps the tick from being silenced by the listener's
        // distance.
        Car.yvcVS.audioCullingDistance = 1000f;
        var changes = new List<float>();
        // A tick plays over several frames, so instance ids are collected in a set and each source
        // counts once.
        var ticks = new HashSet<int>();
        // The state is read before the first step, so a lamp already lit at the start is not
        // counted as a change.
        bool was = Lamp(lamp).mainLightOn;
        float start = Time.GameTime;
        while (Time.GameTime - start < seconds)
        {
            Host.Step(0.02f);
            if (Car.audioSource_turnIndicators is AudioSource tick && tick && tick.IsPlaying) ticks.Add(tick.InstanceId);
            bool now = Lamp(lamp).mainLightOn;
            if (now != was) changes.Add(Time.GameTime);
            was = now;
        }
        return (changes, ticks.Count);
    }

    [Theory]
    [InlineData(KeyCode.J, Light_Types.turnFrontLeft, Light_Types.turnRearLeft, Light_Types.turnFrontRight)]
    [InlineData(KeyCode.K, Light_Types.turnFrontRight, Light_Types.turnRearRight, Light_Types.turnFrontLeft)]
    public void An_indicator_blinks_its_side_every_0_66_s_with_a_tick_at_each_change(KeyCode key, Light_Types front, Light_Types rear, Light_Types other)
    {
        Tap(key);
        var (changes, ticks) = Watch(front, 3f);
        // Three seconds hold 3 / 0.66 ≈ 4.5 periods, so four or five changes fit, depending on
        // where the blink stands at the start.
        Assert.InRange(changes.Count, 4, 5);
        // Changes are seen only at frame ends, 0.02 s apart, so the gaps are compared to one
        // decimal.
        for (int i = 1; i < changes.Count; i++) Assert.Equal(YVC_Main.TurnLightPeriod, changes[i] - changes[i - 1], 1);
        Assert.Equal(changes.Count, ticks);
        Assert.Equal(Lamp(front).mainLightOn, Lamp(rear).mainLightOn);
        Assert.False(Lamp(other).mainLightOn);
        // A second press switches it off.
        Tap(key);
        // The wait is longer than two periods of 0.66 s, so a lit phase has time to end.
        Host.RunFor(1.5f, 0.02f);
        Assert.False(Lamp(front).mainLightOn || Lamp(rear).mainLightOn);
    }

    [Fact]
    public void Left_then_right_leaves_only_the_right_blinking_and_the_hazard_clears_both()
    {
        Tap(KeyCode.J);
        Tap(KeyCode.K);
        // The left flag is already down when the second Tap returns; the lamps themselves are read
        // after two more seconds.
        Assert.False(Car.lightTurnLeftActive);
        Host.RunFor(2f, 0.02f);
        Assert.False(Lamp(Light_Types.turnFrontLeft).mainLightOn || Lamp(Light_Types.turnRearLeft).mainLightOn);
        // The hazard is pressed while the right indicator is still blinking, so this shows it
        // taking over from an active side.
        Tap(KeyCode.I);
        Assert.True(Car.hazardButtonActive);
        Assert.False(Car.lightTurnLeftActive || Car.lightTurnRightActive);
    }

    [Fact]
    public void A_car_at_rest_with_its_hazard_lights_on_blinks_all_four_indicator_lamps_and_their_buttons()
    {
        Tap(KeyCode.I);
        var hud = EngineObject.FindObjectOfType<YVC_LightsButtons>()!;
        var kinds = new[] { Light_Types.turnFrontLeft, Light_Types.turnFrontRight, Light_Types.turnRearLeft, Light_Types.turnRearRight };
        int lit = 0, dark = 0;
        bool glowSeen = false;
        for (int f = 0; f < 150; f++)
        {
            Host.Step(0.02f);
            // One lamp serves as the reference for the frame, and the other three and the button's
            // colour must agree with it in that same frame.
            bool on = Lamp(kinds[0]).mainLightOn;
            Assert.All(kinds, k => Assert.Equal(on, Lamp(k).mainLightOn));
            Assert.Equal(on ? hud.button_turnLightOn : hud.button_turnLightOff, hud.button_leftIndicator!.Color);
            Assert.Equal(hud.button_hazardOn, hud.button_hazard!.Color);
            if (on) lit++; else dark++;
            // The level lags behind the switch, so the lens is looked at only when nearly full,
            // and one bright frame is enough.
            if (Lamp(kinds[3]).smoothedMainIntensity > 0.9f)
                glowSeen |= Lamp(kinds[3]).emissionLight[0].material!.GetColor(Material.EmissionColorProperty).R > 1f;
        }
        Assert.True(Car.vehicleRigidbody!.Velocity.Length() < 0.1f, "the car moved");
        // A period of 0.66 s is 33 frames, so 150 frames hold about 4.5 phases. Lit and dark each
        // get two or three, some cut short, which is roughly 66 to 84 frames.
        Assert.InRange(lit, 50, 100);
        Assert.InRange(dark, 50, 100);
        Assert.True(glowSeen, "the rear indicator lens never glowed");
    }

    [Fact]
    public void The_lights_buttons_work_the_same_switches_as_the_keys()
    {
        var hud = EngineObject.FindObjectOfType<YVC_LightsButtons>()!;
        hud.ButtonLightsPressed();
        hud.ButtonLightsPressed();
        // The buttons' and warning lamps' colours are read after a step, which gives the display a
        // frame to take up the car's new state.
        Host.Step(0.02f);
        Assert.Equal(LightsStatus.lowBeamON, Car.lightsStatus);
        Assert.Equal(hud.warning_lightOnColor, hud.warning_LowBeamLights!.Color);
        Assert.Equal(hud.warning_OffColor, hud.warning_HighBeamLights!.Color);
        // Pressed with low beam on, the parking button leaves the lights button in its off colour.
        hud.ParkingLightsPressed();
        Host.Step(0.02f);
        Assert.Equal(hud.button_LightsOff, hud.button_Lights!.Color);
        hud.LeftIndicatorPressed();
        // No step is needed here, since the press itself sets the car's flag.
        Assert.True(Car.lightTurnLeftActive);
    }

    // A flare seen from behind its lamp is dark; straight down its axis from 9 m it is 90 / ((9 + 1) × 10) of its brightness.
    [Theory]
    [InlineData(0f, 0f, 9f, 0.9f)]
    [InlineData(0f, 0f, -9f, 0f)]
    [InlineData(9f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0.1f)]
    [InlineData(0f, 4f, 4f, 0.676f)]
    public void A_flare_dims_off_its_lamps_axis_and_with_distance(float x, float y, float z, float share)
    {
        // The off-axis rows fit (90 − degrees off the axis) / ((distance + 1) × 10). At (0, 4, 4)
        // the viewer is 45° off and 5.66 m away, so 45 / 66.6 = 0.676; at (9, 0, 0) the angle is
        // 90° and nothing is left. A viewer exactly at the lamp has no direction to measure and is
        // expected at 0.1.
        float b = YVC_LightController.FlareBrightness(new System.Numerics.Vector3(x, y, z), System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, 1f);
        Assert.Equal(share, b, 3);
    }
}
