/*
 * Builds a small character for the animation tests: a root named Char with an Animator and one
 * child named Head, whose local x shows which clip is playing and how far it is blended. The clip
 * factories key that child by name, so its name and theirs must agree.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tests.Animation;

/// <summary>A character with a head child, and clips that hold the head at a given x.</summary>
internal sealed class AnimationRig
{
    public AnimationRig(Engine engine, AnimationController? controller)
    {
        Root = new SceneObject("Char", engine);
        Head = new SceneObject("Head", Root.Transform).Transform;
        Animator = Root.AddComponent(new Animator(controller));
    }

    public SceneObject Root { get; }
    public Transform Head { get; }
    public Animator Animator { get; }
    public float HeadX => Head.LocalPosition.X;

    /// <summary>
    /// Two equal keys, at 0 and at the clip's length, keep x constant for the whole clip.
    /// </summary>
    public static AnimationClip HoldX(string name, float x, float length = 1f) =>
        new AnimationClip(name, length).AddPosition("Head", (0f, new Vector3(x, 0, 0)), (length, new Vector3(x, 0, 0)));

    public static AnimationClip SweepX(string name, float from, float to, float length) =>
        new AnimationClip(name, length).AddPosition("Head", (0f, new Vector3(from, 0, 0)), (length, new Vector3(to, 0, 0)));
}
