using System.Diagnostics;
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// 100 humanoid characters on a floor, each frame moved by their locomotion through their capsule controllers and
/// played by their animators: half steered round in circles by a changing direction, half walking to and fro
/// between two points.
/// </summary>
public sealed class CharactersBenchmark : IBenchmark
{
    public string Name => "characters";
    public string Description => "100 characters walking: locomotion, controller moves and animation per frame";

    const int Characters = 100;

    /// <summary>Turns a character's wished direction slowly round, as a player's stick would.</summary>
    sealed class Circler : Behaviour
    {
        public float Phase;
        Character? character;

        protected override void OnStart() => character = GetComponent<Character>();

        protected override void OnUpdate()
        {
            float a = Time.GameTime * 0.8f + Phase;
            character!.characterLocomotion.SetDirectionalDirection(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), null);
        }
    }

    /// <summary>Walks to one end, then back, through the target locomotion.</summary>
    sealed class Pacer : Behaviour
    {
        public Vector3 A, B;
        Character? character;
        bool toB;
        Action? turn;

        protected override void OnStart()
        {
            character = GetComponent<Character>();
            turn = Turn;
            Turn();
        }

        void Turn()
        {
            toB = !toB;
            character!.characterLocomotion.SetTarget(toB ? B : A, null, 0.2f, turn);
        }
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        floor.IsStatic = true;
        for (int i = 0; i < Characters; i++)
        {
            var start = new Vector3(i % 10 * 8f - 40f, 0f, i / 10 * 8f - 40f);
            var go = new GameObject($"Character {i}");
            go.Transform.Position = start;
            var cc = go.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.8f;
            cc.Center = new Vector3(0f, 0.9f, 0f);
            var figure = HumanoidFigure.Create("Figure", seed: i % 8);
            figure.Transform.SetParent(go.Transform, false);
            FigureCharacter.Animate(go);
            var c = go.AddComponent<Character>();
            c.characterLocomotion.canRun = i % 3 != 0;
            if (i % 2 == 0) go.AddComponent<Circler>().Phase = i;
            else
            {
                var pacer = go.AddComponent<Pacer>();
                pacer.A = start;
                pacer.B = start + new Vector3(5f, 0f, 3f);
            }
        }
        const float frame = 1f / 60f;
        host.Run(300, frame);   // warm up: bindings, JIT, pools

        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Run(frames, frame);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Report.Figure("us-per-character", sw.Elapsed.TotalMicroseconds / frames / Characters, "us");
        Report.Figure("us-per-character-goal", 30, "us");
        Report.Figure("bytes-per-frame", (double)bytes / frames, "B");
        Report.Figure("bytes-per-frame-goal", 0, "B");
    }
}
