/*
 * Builds the single tool object for a level from its task list. Build drops the picture task, then
 * gives each remaining task a model, a trigger edge with its cutter, and a particle burst, with
 * the small per-task lookups supplying sizes, tags, sounds and offsets. The blades found on the
 * models are gathered into one list, which a single shared animator closes and opens. Everything
 * is then handed to the DragObject, whose arrays and the returned Built record use the same task
 * index. Only the first task's model and edge start active.
 */
using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Core.Sounds;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;

namespace Barbershop.Haircut.Setup;

/// <summary>
/// The level's tool prop: one <see cref="DragObject"/> carrying a model and a cutting edge for each task of the
/// level, in task order. Its first child "Models" holds the models and the animator with "Cut", "Press" and
/// "Release". The prop's origin is the working tip; the models sit behind it, so on the skin the body points
/// away from the face.
/// </summary>
public static class ToolRig
{
    /// <summary>
    /// Models, Cutters and Tasks are parallel: index i means the same task in each. Cutters is the
    /// very array held by the prop's DragObject, so replacing an entry here changes it there too.
    /// </summary>
    public sealed record Built(DragObject Prop, SceneObject[] Models, HairCutter[] Cutters, LevelTask[] Tasks);

    /// <summary>Edge box (centre, size) in the prop's space; +Z points away from the skin.</summary>
    public static (Vector3 Centre, Vector3 Size) EdgeOf(LevelTask task) => task switch
    {
        LevelTask.Clipper => (new Vector3(0, 0, 0.014f), new Vector3(0.085f, 0.03f, 0.04f)),
        LevelTask.Scissors => (new Vector3(0, 0, 0.045f), new Vector3(0.05f, 0.026f, 0.08f)),
        // The trimmer's guard holds its edge off the skin: it takes a beard's outer part and leaves the rest.
        LevelTask.Beard => (new Vector3(0, 0, 0.053f), new Vector3(0.08f, 0.03f, 0.04f)),
        LevelTask.Eyebrow => (new Vector3(0, 0, 0.006f), new Vector3(0.014f, 0.014f, 0.02f)),
        LevelTask.Mask => (new Vector3(0, 0, 0.005f), new Vector3(0.06f, 0.06f, 0.04f)),
        LevelTask.Wash => (new Vector3(0, 0, 0.01f), new Vector3(0.11f, 0.08f, 0.06f)),
        _ => (Vector3.Zero, new Vector3(0.05f)),
    };

    /// <summary>
    /// Tags given to the cutter of each task. The eyebrow edge takes two, while clipper, scissors
    /// and beard all fall to the last arm and share the hair tag, so a new task gets hair behaviour
    /// unless it has its own arm.
    /// </summary>
    public static string[] TagsOf(LevelTask task) => task switch
    {
        LevelTask.Eyebrow => new[] { HairCutter.EyebrowTag, GameplayLayers.BrowTag },
        LevelTask.Mask => new[] { HairCutter.FaceMaskTag },
        LevelTask.Wash => new[] { GameplayLayers.FoamTag },
        _ => new[] { HairCutter.HairTag },
    };

    public static Built Build(Engine engine, LevelDefinition level, Transform? parent = null)
    {
        // Indices from here on count the filtered list, not level.Tasks: clipper, picture, wash
        // become clipper 0 and wash 1. Code that steps through the tools has to use Built.Tasks
        // for its index.
        var tasks = level.Tasks.Where(t => t != LevelTask.Picture).ToArray();
        var prop = parent is null ? new SceneObject("Tool", engine) : new SceneObject("Tool", parent);
        prop.Layer = GameplayLayers.Tool;
        var drag = prop.AddComponent<DragObject>();
        drag.skinLayer = GameplayLayers.SkinMask;
        drag.DivideVal = 9f;
        drag.Screen_Offset = new Vector3(0.13f, 0.6f, 0.75f);
        // At rest the tool shows its side to the camera, tip up and a little toward the customer.
        drag.rotaion_Offset = Quaternion.CreateFromYawPitchRoll(0.5f, 1.1f, -0.3f);
        drag.Slider_Offset = new Vector3(0, 0.09f, 0);
        var capsule = prop.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.06f;
        capsule.Height = 0.28f;
        capsule.Direction = CapsuleAxis.Z;
        // The body collider is centred behind the origin along +Z, the side the models are pushed
        // to, and not on the working tip.
        capsule.Center = new Vector3(0, 0, 0.12f);

        var modelsRoot = new SceneObject("Models", prop.Transform);
        var models = new SceneObject[tasks.Length];
        var cutters = new HairCutter[tasks.Length];
        var particles = new ParticleSystem?[tasks.Length];
        // One list for the whole rig: every model adds its moving parts, inactive ones too, so one
        // "Cut" state serves whichever tool is showing.
        var blades = new List<(Transform T, Vector3 Open, Vector3 Closed)>();
        for (int i = 0; i < tasks.Length; i++)
        {
            var holder = new SceneObject(tasks[i] + "Model", modelsRoot.Transform);
            var model = ModelFor(tasks[i], holder.Transform, level);
            // Pushes the model back along +Z so that the prop's origin falls at its working tip.
            // The edge boxes are measured from that same origin, so a changed offset moves the
            // look of the tool but not where it cuts.
            model.Transform.LocalPosition = new Vector3(0, 0, TipOffset(tasks[i]));
            CollectBlades(model, blades);
            holder.SetActive(i == 0);
            models[i] = holder;

            var edge = new SceneObject("Cutter_" + tasks[i], prop.Transform) { Layer = GameplayLayers.Tool };
            // Along Z a box spans its centre plus and minus half its size: the clipper covers
            // -0.006 to 0.034, the beard edge 0.033 to 0.073. The clipper therefore reaches past
            // the origin while the beard edge starts well behind it.
            var (centre, size) = EdgeOf(tasks[i]);
            var box = edge.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = centre;
            box.Size = size;
            edge.AddComponent<KinematicTrigger>();
            var cutter = edge.AddComponent<HairCutter>();
            cutter.tags = TagsOf(tasks[i]);
            cutter.Prop = drag;
            (cutter.RunningSound, cutter.CutSound) = SoundsOf(tasks[i]);
            // Model and edge are separate objects under different parents, so a change of tool
            // must switch both at the same index.
            edge.SetActive(i == 0);
            cutters[i] = cutter;
            particles[i] = CutParticles(prop.Transform, tasks[i], level);

            if (tasks[i] == LevelTask.Wash) WireFaceWash(drag, model);
        }
        modelsRoot.AddComponent(new Animator(ToolAnimations(blades)));

        drag.Cutters = cutters;
        drag.Hair_Particles = particles;
        // A level whose only task is the picture leaves the arrays empty; reading index 0 would
        // throw, so the current cutter and particles stay unset.
        if (tasks.Length > 0)
        {
            drag.Cutter = cutters[0];
            drag.Hair_Particle = particles[0];
        }
        var sound = prop.AddComponent<AudioSource>();
        sound.Loop = true;
        sound.Volume = 0.5f;
        drag.PropSound = sound;
        var cuts = new SceneObject("Cut Sound", prop.Transform).AddComponent<AudioSource>();
        cuts.Volume = 0.7f;
        drag.CutSound = cuts;
        prop.AddComponent<CutPreview>().Tool = drag;
        return new Built(drag, models, cutters, tasks);
    }

    /// <summary>
    /// Each clip is synthesised on first use and then shared by every rig built afterwards, so a
    /// change made to one clip object is heard in all of them.
    /// </summary>
    private static readonly Lazy<AudioClip> Buzz = new(SoundSynth.ClipperBuzz);
    private static readonly Lazy<AudioClip> Bite = new(SoundSynth.ClipperBite);
    private static readonly Lazy<AudioClip> Snip = new(SoundSynth.ScissorSnip);
    private static readonly Lazy<AudioClip> Squelch = new(SoundSynth.Squelch);

    /// <summary>The motor sound while the edge is live, and the sound of one cut.</summary>
    public static (AudioClip? Running, AudioClip? Cut) SoundsOf(LevelTask task) => task switch
    {
        LevelTask.Clipper or LevelTask.Beard => (Buzz.Value, Bite.Value),
        LevelTask.Scissors or LevelTask.Eyebrow => (null, Snip.Value),
        LevelTask.Mask or LevelTask.Wash => (null, Squelch.Value),
        _ => (null, null),
    };

    /// <summary>
    /// Distance in +Z from the prop's origin to the model's own origin, chosen per model shape.
    /// </summary>
    private static float TipOffset(LevelTask task) => task switch
    {
        LevelTask.Clipper or LevelTask.Beard => 0.105f,
        LevelTask.Scissors => 0.125f,
        LevelTask.Eyebrow => 0.08f,
        LevelTask.Mask => 0.12f,
        LevelTask.Wash => 0.045f,
        _ => 0.1f,
    };

    /// <summary>
    /// Clipper and beard both come out of the last arm and share one model; they differ in their
    /// edge box.
    /// </summary>
    private static SceneObject ModelFor(LevelTask task, Transform parent, LevelDefinition level) => task switch
    {
        LevelTask.Scissors => ToolModels.Scissors(parent),
        LevelTask.Eyebrow => ToolModels.Tweezers(parent),
        LevelTask.Mask => ToolModels.MaskBrush(parent),
        LevelTask.Wash => ToolModels.Sponge(parent),
        _ => ToolModels.Clipper(parent),
    };

    private static void CollectBlades(SceneObject model, List<(Transform, Vector3, Vector3)> blades)
    {
        foreach (var name in new[] { "BladeA", "BladeB", "ArmA", "ArmB" })
        {
            // Models without a part of this name are skipped, so a sponge or brush may add
            // nothing. The names must match the model's direct lookup, or that part will stay
            // still.
            var t = model.Transform.Find(name);
            if (t is null) continue;
            var open = t.LocalEulerAngles;
            // Closed keeps a tenth of the open Y angle and leaves X and Z alone: a blade open at
            // 20 degrees shuts to 2.
            blades.Add((t, open, new Vector3(open.X, open.Y * 0.1f, open.Z)));
        }
    }

    /// <summary>"Cut" snaps the blades or arms shut and open again; "Press" and "Release" are short nods.</summary>
    private static AnimationController ToolAnimations(List<(Transform T, Vector3 Open, Vector3 Closed)> blades)
    {
        var controller = new AnimationController("Tool");
        var idle = controller.AddState("Idle");
        controller.DefaultState = idle;
        var cut = new AnimationClip(HairCutter.CutState, 0.45f).AddTrack((t, w) =>
        {
            // Half a sine wave, scaled by the weight w: 0 at t = 0, 1 at t = 0.5 and 0 again at t
            // = 1. A blade going from 20 to 2 degrees stands near 7.3 at t = 0.25.
            float shut = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) * w;
            // Angles are set from the stored open pose and not added to the current one, so
            // repeated cuts cannot drift.
            foreach (var (tr, open, closed) in blades) tr.LocalEulerAngles = Vector3.Lerp(open, closed, shut);
        });
        controller.AddState(HairCutter.CutState, cut);
        controller.AddState("Press");
        controller.AddState("Release");
        return controller;
    }

    private static ParticleSystem CutParticles(Transform prop, LevelTask task, LevelDefinition level)
    {
        // Parented to the prop and not to the model's holder, so hiding the model does not hide
        // its burst.
        var o = new SceneObject("Particles_" + task, prop);
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = 240;
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.BurstCount = task is LevelTask.Mask or LevelTask.Wash ? 3 : 5;
        ps.LifetimeMin = 0.5f;
        ps.LifetimeMax = 0.9f;
        ps.SpeedMin = 0.08f;
        ps.SpeedMax = 0.3f;
        ps.ConeAngle = 55f;
        ps.SizeMin = 0.005f;
        ps.SizeMax = 0.011f;
        ps.GravityScale = 0.25f;
        ps.Drag = 2f;
        var c = task switch
        {
            LevelTask.Mask => ProceduralTextures.MaskTint,
            LevelTask.Wash => Color.White,
            _ => level.HairColor,
        };
        // Start and end differ only in alpha, so the bits fade out without changing hue.
        ps.StartColor = c with { A = 1 };
        ps.EndColor = c with { A = 0 };
        return ps;
    }

    /// <summary>The sponge's foam cap swells while pressed (tween "Cap") and the sponge fades a little.</summary>
    private static void WireFaceWash(DragObject drag, SceneObject sponge)
    {
        drag.Face_Wash = true;
        var cap = sponge.Transform.Find("Cap")!.Object;
        // Does not play by itself; DragObject gets the tween below and its Id comes from there. It
        // starts from scale one and grows mostly upward, 1.8 in Y against 1.25 across.
        var tween = cap.AddComponent(new TweenAnimation
        {
            Id = DragObject.CapTweenId,
            Kind = TweenTargetKind.Scale,
            UseFrom = true,
            FromVector = Vector3.One,
            ToVector = new Vector3(1.25f, 1.8f, 1.25f),
            Duration = 0.25f,
            AutoPlay = false,
        });
        drag.cap = tween;
        var body = sponge.Transform.Find("Body")!.Object.GetComponent<MeshRenderer>()!;
        var fader = sponge.AddComponent<Mesh_Fader>();
        // The fader works on the sponge body's material only; the cap is not given to it.
        fader.Mat = body.Material;
        fader.Speed = 0.05f;
    }
}
