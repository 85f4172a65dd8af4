using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.App.Content;

/// <summary>
/// The template's drivable car on its own tyre model: a body on four ray wheels, a rear-driven engine and
/// five-speed automatic, the traction helper, anti-roll bars, drag, a little downforce and its sounds,
/// dressed in the preset car's generated body.
/// </summary>
public static class TemplateCar
{
    public const float Mass = 1250f;
    public const float SuspensionTravel = 0.2f;
    public const int BodyLayer = 9;
    public static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };

    /// <summary>The layers the wheels' rays see: everything but cars' bodies.</summary>
    public static int GroundMask => LayerMask.Everything & ~(1 << BodyLayer);

    /// <summary>The clips the car's sound controller plays; made once and shared by every car of a scene.</summary>
    public sealed record Sounds(AudioClip Engine, AudioClip Skid, AudioClip Start);

    public static Sounds MakeSounds()
    {
        // The template's cars are small fours.
        var engine = EngineVoice.InlineFour.Sound(6000f);
        return new Sounds(engine.audioClip_Engine_mediumOn!, WheelSounds.Skid(1), engine.audioClip_Engine_start!);
    }

    /// <summary>A car with its root at ground level at <paramref name="position"/>; <paramref name="sounds"/> null makes a silent car.</summary>
    public static GameObject Build(string name, Vector3 position, Quaternion rotation, Color paint, Sounds? sounds, bool dressed = true)
    {
        var root = new GameObject(name);
        // Inactive while it is put together: the components wake once their fields are set, wherever it is built.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(position, rotation);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // The box's moments, so that triggers the car carries (its door's reach) do not count.
        body.InertiaTensor = new Vector3(1970f, 2250f, 370f);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        float bodyH = PresetCar.BodyTop - PresetCar.BodyBottom;
        var box = TownKit.Child(root.Transform, "Body Collider", new Vector3(0f, PresetCar.BodyBottom + bodyH * 0.5f, 0f));
        box.Layer = BodyLayer;
        box.AddComponent<BoxCollider>().Size = new Vector3(PresetCar.BodyWidth, bodyH, PresetCar.BodyLength);
        var cabin = TownKit.Child(root.Transform, "Cabin Collider", new Vector3(0f, (PresetCar.BodyTop + PresetCar.CabinTop) * 0.5f, -0.35f));
        cabin.Layer = BodyLayer;
        cabin.AddComponent<BoxCollider>().Size = new Vector3(PresetCar.BodyWidth - 0.16f, PresetCar.CabinTop - PresetCar.BodyTop, 2.1f);
        root.Layer = BodyLayer;
        var centre = TownKit.Child(root.Transform, "Center Of Mass", new Vector3(0f, 0.45f, 0.1f));

        var look = dressed ? CarLook.Shared() : null;
        var wheels = new Wheel[4];
        for (int i = 0; i < 4; i++)
        {
            var at = PresetCar.WheelPosition(i) + Vector3.UnitY * SuspensionTravel * 0.5f;
            var go = TownKit.Child(root.Transform, "Wheel " + WheelNames[i], at);
            var w = go.AddComponent<Wheel>();
            w.radius = PresetCar.WheelRadius;
            w.suspensionTravel = SuspensionTravel;
            w.mask = GroundMask;
            bool front = i < 2;
            w.maxSteeringAngle = front ? 28f : 0f;
            w.handbrakeFrictionTorque = front ? 0f : 3000f;
            w.brakeFrictionTorque = front ? 2500f : 1500f;
            if (look is not null)
            {
                var model = TownKit.Child(go.Transform, "Model", Vector3.Zero);
                var tyre = TownKit.Child(model.Transform, "Tyre", Vector3.Zero);
                // The right-hand wheels face outwards too: the tyre is turned half round.
                if (at.X > 0f) tyre.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
                TownKit.Show(tyre, look.Wheel, look.WheelFinish);
                w.model = model;
            }
            wheels[i] = w;
        }

        var drivetrain = root.AddComponent<Drivetrain>();
        drivetrain.poweredWheels = new[] { wheels[2], wheels[3] };
        drivetrain.gearRatios = new[] { -2.9f, 0f, 2.66f, 1.78f, 1.3f, 1.0f, 0.74f };
        drivetrain.differentialLockCoefficient = 80f;

        var controller = root.AddComponent<CarControllerAlt>();
        controller.wheels = wheels;
        controller.centerOfMass = centre;
        controller.drivetrain = drivetrain;

        root.AddComponent<TractionHelper>().front = new[] { wheels[0], wheels[1] };
        var frontBar = root.AddComponent<AntiRollBar>();
        frontBar.wheel1 = wheels[0];
        frontBar.wheel2 = wheels[1];
        var rearBar = root.AddComponent<AntiRollBar>();
        rearBar.wheel1 = wheels[2];
        rearBar.wheel2 = wheels[3];
        rearBar.coefficient = 6000f;
        root.AddComponent<AerodynamicResistance>();
        var wing = TownKit.Child(root.Transform, "Wing", new Vector3(0f, PresetCar.BodyTop, -PresetCar.BodyLength * 0.5f + 0.3f));
        wing.AddComponent<Wing>().liftCoefficient = -1.5f;

        if (sounds is not null)
        {
            var sound = root.AddComponent<SoundController>();
            sound.engine = sounds.Engine;
            sound.skid = sounds.Skid;
            sound.engineStart = sounds.Start;
            sound.car = controller;
            sound.drivetrain = drivetrain;
        }

        if (look is not null)
        {
            TownKit.Show(root.Transform, "Body", look.Body, look.Paint(paint));
            TownKit.Show(root.Transform, "Windows", look.Windows, look.Glass);
            foreach (float sx in stackalloc float[] { -1f, 1f })
            {
                var lamp = TownKit.Child(root.Transform, sx < 0f ? "Taillight Left" : "Taillight Right",
                    new Vector3(sx * 0.66f, PresetCar.BodyTop - 0.14f, -PresetCar.BodyLength * 0.5f + 0.14f));
                TownKit.Show(lamp, look.Taillight, look.TaillightGlow, castShadows: false);
            }
        }
        root.SetActive(true);
        return root;
    }
}
