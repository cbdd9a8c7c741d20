using System.Diagnostics;
using System.Numerics;
using Barbershop.Characters.Figures;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Bench;

/// <summary>
/// Twenty figures in one room, headless: fourteen walking and running circles under the motor (ground probes,
/// obstacle probe, root motion, foot placement, look-at), six acting out their actions with hands and look-at.
/// Time and allocation per frame.
/// </summary>
public static class CharacterBench
{
    public const string Name = "characters";

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var floor = new SceneObject("Floor", engine);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 60) });
        for (int i = 0; i < 6; i++)
        {
            var crate = new SceneObject("Crate", engine);
            crate.Transform.Position = new Vector3(-10 + i * 4, 0.4f, 6);
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
        }
        var cam = new SceneObject("Main Camera", engine) { Tag = "MainCamera" }.Transform;
        cam.Position = new Vector3(0, 6, 14);
        cam.LookAt(Vector3.Zero);

        const int walkers = 14, actors = 6, Warmup = 720;
        var motors = new GroundMechanics[walkers];
        for (int i = 0; i < walkers; i++)
        {
            var w = CharacterBuilder.Barber(engine, new Vector3(-12 + (i % 7) * 4, 0, (i / 7) * 5 - 4), i * 25f, cam, seed: i);
            // The bench drives the motors itself, as the input would.
            w.Input.Enabled = false;
            motors[i] = w.Motor;
        }
        var actions = new Actions[] { Actions.Typing, Actions.Sitting, Actions.SittingUneasy, Actions.ConversationLowStand, Actions.ConversationHighStand, Actions.SittingUneasy };
        for (int i = 0; i < actors; i++)
        {
            var a = CharacterBuilder.Customer(engine, "Actor " + i, i * 3, new Vector3(-10 + i * 4, 0, -9), 180f, cam, cam, seed: 100 + i);
            var script = a.Figure.Root.AddComponent(new ActionScript());
            script.Add(new ScriptedAction(engine, a.Behavior, actions[i], a.Hands), 3f).Add(new ScriptedAction(engine, a.Behavior, actions[(i + 2) % 6], a.Hands), 3f);
        }

        void Frame(int f)
        {
            for (int i = 0; i < walkers; i++)
            {
                float t = f / 60f + i;
                // Circles, some walked and some run, with a hop now and then.
                float speed = i % 3 == 0 ? 1f : 0.5f;
                var move = new Vector3(MathF.Sin(t * 0.7f), 0, -MathF.Cos(t * 0.7f)) * speed;
                motors[i].Move(move, (f + i * 37) % 240 == 0);
            }
            engine.Step();
        }

        // Warm up over three hops and both actions of every actor: every clip bound, every pool filled.
        for (int f = 0; f < Warmup; f++) Frame(f);
        const int frames = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = Warmup; f < Warmup + frames; f++) Frame(f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"characters: {walkers} walking and running + {actors} acting, animated, probed, looking about: " +
                          $"{sw.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {allocated / frames} bytes allocated per frame");
    }
}
