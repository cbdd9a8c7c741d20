/*
 * Makes the body that the animation clips and the solvers move. Build hangs empty joint objects
 * under the root, each parented to the joint above it, and attaches the visible meshes to them, so
 * turning a joint carries along everything below it. Joint names and parentage must spell the
 * paths in FigureBones, because clips find their bones by those paths. The look decides colours,
 * girth, face, apron and hair style, and the seed feeds the shirt's noise and the hair. The
 * finished joints come back in a Figure, which CharacterBuilder connects to the look-at, foot and
 * hand components.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Core.Look.HairField;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Rendering;

namespace Barbershop.Characters.Figures;

/// <summary>
/// Builds a jointed low-poly figure on the shared skeleton: rounded limbs hung from their joints, a soft torso,
/// mitten hands with a finger block and a thumb (so hand poses have something to bend), shoes, and the big
/// customer head of the look kit with its hair grown from the same styles as in the chair.
/// </summary>
public static class FigureBuilder
{
    public const float HeadScale = 0.235f;
    /// <summary>
    /// Each length is used both as the distance to the next joint and as the base of the limb's
    /// mesh, so the two change together. FigureBones.HipHeight and the hip heights in the poses are
    /// separate numbers and have to be adjusted with Thigh and Shin.
    /// </summary>
    public const float UpperArm = 0.27f, Forearm = 0.25f, Thigh = 0.4f, Shin = 0.39f;

    /// <summary>Strands on a walking figure's head, as a share of the chair's count: the head is seen from further away.</summary>
    public const float HairShare = 0.32f;

    /// <summary>
    /// Makes a bare root and passes it on. A caller that needs a tag, a layer or a place on the
    /// root first makes it itself and uses the other overload, as CharacterBuilder does.
    /// </summary>
    public static Figure Build(Engine engine, string name, FigureLook look, int seed)
    {
        var root = new SceneObject(name, engine);
        return Build(root, look, seed);
    }

    public static Figure Build(SceneObject root, FigureLook look, int seed)
    {
        // Scales girth and the spacing of shoulders and legs, but no bone length, so the same
        // clips fit every build: a Build of 0 gives 0.92 and 1 gives 1.
        float width = 0.92f + 0.08f * look.Face.Build;
        var shirt = LookKit.Lit("Shirt", look.Shirt, ProceduralTextures.Noise(look.Shirt, 0.05f, seed));
        var trousers = LookKit.Lit("Trousers", look.Trousers);
        var skin = LookKit.Lit("BodySkin", look.Face.SkinTone);
        var shoes = LookKit.Lit("Shoes", look.Shoes);

        // Each offset is relative to the parent joint, so heights add up from the feet: hips 0.86,
        // spine 0.96, chest 1.16, neck 1.36, head 1.43. The names are the path segments of
        // FigureBones; a renamed joint would no longer be reached by its track.
        var hips = Bone("Hips", root.Transform, new Vector3(0, FigureBones.HipHeight, 0));
        var spine = Bone("Spine", hips, new Vector3(0, 0.1f, 0));
        var chest = Bone("Chest", spine, new Vector3(0, 0.2f, 0));
        var neck = Bone("Neck", chest, new Vector3(0, 0.2f, 0));
        var headBone = Bone("HeadBone", neck, new Vector3(0, 0.07f, 0));

        // Pelvis and belly in the trousers' colour, a belt, the torso in the shirt's.
        LookKit.Part(hips, "Pelvis", MeshShapes.Ellipsoid(new Vector3(0.175f * width, 0.12f, 0.12f), 18, 10), trousers, new Vector3(0, -0.02f, 0));
        LookKit.Part(hips, "Belt", MeshShapes.Cylinder(0.168f * width, 0.045f, 18), LookKit.Lit("Belt", Color.FromHex("#3A2A20")), new Vector3(0, 0.07f, 0), null, new Vector3(1, 1, 0.72f));
        LookKit.Part(spine, "Belly", MeshShapes.Ellipsoid(new Vector3(0.17f * width, 0.15f, 0.12f), 18, 10), shirt, new Vector3(0, 0.05f, 0));
        LookKit.Part(chest, "Torso", MeshShapes.Ellipsoid(new Vector3(0.2f * width, 0.2f, 0.125f), 20, 12), shirt, new Vector3(0, 0.04f, 0));
        // Turned by 90 degrees about z so that the capsule lies across the body from shoulder to
        // shoulder.
        LookKit.Part(chest, "Shoulders", MeshShapes.Capsule(0.085f, 0.48f * width, 14, 5), shirt, new Vector3(0, 0.14f, 0.01f), new Vector3(0, 0, 90));
        LookKit.Part(chest, "Collar", MeshShapes.Torus(0.07f, 0.022f, 18, 6), shirt, new Vector3(0, 0.2f, 0.0f));
        if (look.Apron) BuildApron(chest, hips);
        LookKit.Part(neck, "NeckSkin", MeshShapes.Cylinder(0.055f, 0.16f, 12), skin, new Vector3(0, 0.05f, 0));

        var arms = new Transform[2];
        var hands = new Transform[2];
        // Side 0 is the left, at negative x, because a figure facing -Z has its right at +X. The
        // Figure returned at the end relies on this order for hands and feet.
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            string s = side == 0 ? "L" : "R";
            var arm = Bone("Arm" + s, chest, new Vector3(x * 0.215f * width, 0.13f, 0));
            // The mesh hangs centred half an upper arm below the shoulder; the extra 0.06 of
            // length makes it overlap the joints, so no gap opens when the elbow bends.
            LookKit.Part(arm, "Sleeve", MeshShapes.Capsule(0.062f, UpperArm + 0.06f, 12, 4), shirt, new Vector3(0, -UpperArm / 2f, 0));
            var fore = Bone("Forearm" + s, arm, new Vector3(0, -UpperArm, 0));
            LookKit.Part(fore, "Cuff", MeshShapes.Capsule(0.05f, Forearm + 0.04f, 12, 4), skin, new Vector3(0, -Forearm / 2f, 0));
            var hand = Bone("Hand" + s, fore, new Vector3(0, -Forearm, 0));
            LookKit.Part(hand, "Palm", MeshShapes.Ellipsoid(new Vector3(0.038f, 0.05f, 0.052f), 10, 8), skin, new Vector3(0, -0.035f, 0));
            // Fingers and Thumb are not in FigureBones.All, so clips leave them alone and hand
            // poses can bend them. The hidden hands from CharacterBuilder.CurledHand have children
            // of the same names; keep both in step.
            var fingers = Bone("Fingers", hand, new Vector3(0, -0.07f, -0.005f));
            LookKit.Part(fingers, "FingerBlock", MeshShapes.Capsule(0.024f, 0.085f, 8, 3), skin, new Vector3(0, -0.03f, 0), new Vector3(0, 0, 90), new Vector3(1, 1.2f, 1));
            var thumb = Bone("Thumb", hand, new Vector3(x * -0.01f, -0.03f, -0.045f));
            LookKit.Part(thumb, "ThumbTip", MeshShapes.Capsule(0.016f, 0.06f, 8, 3), skin, new Vector3(0, -0.02f, 0), new Vector3(-35, 0, 0));
            arms[side] = arm;
            hands[side] = hand;
        }

        var feet = new Transform[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            string s = side == 0 ? "L" : "R";
            var thigh = Bone("Thigh" + s, hips, new Vector3(x * 0.095f * width, -0.05f, 0));
            LookKit.Part(thigh, "Leg", MeshShapes.Capsule(0.078f * width, Thigh + 0.08f, 12, 4), trousers, new Vector3(0, -Thigh / 2f, 0));
            var shin = Bone("Shin" + s, thigh, new Vector3(0, -Thigh, 0));
            LookKit.Part(shin, "Calf", MeshShapes.Capsule(0.064f, Shin + 0.05f, 12, 4), trousers, new Vector3(0, -Shin / 2f, 0));
            var foot = Bone("Foot" + s, shin, new Vector3(0, -Shin, 0));
            // The shoe's underside lies 0.03 + 0.045 = 0.075 below the foot joint.
            // CharacterBuilder.SoleBelowFoot holds the same number for foot placement, so a change
            // of shoe has to be made there too.
            LookKit.Part(foot, "Shoe", MeshShapes.Ellipsoid(new Vector3(0.062f, 0.045f, 0.125f), 12, 8), shoes, new Vector3(0, -0.03f, -0.05f));
            feet[side] = foot;
        }

        // The look kit's head faces +Z; the figure faces -Z.
        var face = CustomerModel.BuildHead(headBone, look.Face, new Vector3(0, 0.19f, 0), HeadScale);
        face.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var hair = GrowHair(face, look, seed);

        return new Figure(root, hips, spine, chest, neck, headBone, hands[0], hands[1], feet[0], feet[1], face, hair);
    }

    /// <summary>
    /// Bib and straps hang on the chest, skirt, pocket and tie on the hips, so the apron bends with
    /// the body at the waist.
    /// </summary>
    private static void BuildApron(Transform chest, Transform hips)
    {
        var apron = LookKit.Lit("Apron", Color.FromHex("#5FB3A3"));
        var strap = LookKit.Lit("ApronStrap", Color.FromHex("#3F8F80"));
        // A bib over the chest and a skirt from the waist to the knees, both hugging the body's front.
        LookKit.Part(chest, "Bib", MeshShapes.Cube(new Vector3(0.24f, 0.26f, 0.02f)), apron, new Vector3(0, 0.02f, -0.118f), new Vector3(-6, 0, 0));
        LookKit.Part(hips, "Skirt", MeshShapes.Cube(new Vector3(0.36f, 0.42f, 0.02f)), apron, new Vector3(0, -0.14f, -0.13f), new Vector3(4, 0, 0));
        // Rests on the skirt: the skirt's front is at -0.13 - 0.01 = -0.14, and the pocket's back
        // at -0.146 + 0.006 = -0.14.
        LookKit.Part(hips, "Pocket", MeshShapes.Cube(new Vector3(0.2f, 0.08f, 0.012f)), strap, new Vector3(0, -0.1f, -0.146f), new Vector3(4, 0, 0));
        LookKit.Part(hips, "Tie", MeshShapes.Cylinder(0.172f, 0.03f, 18), strap, new Vector3(0, 0.07f, 0), null, new Vector3(1.02f, 1, 0.78f));
        // The tilt follows the sign of x: -0.1 gives 6 degrees and 0.1 gives -6, which mirrors the
        // straps.
        foreach (float x in new[] { -0.1f, 0.1f })
            LookKit.Part(chest, "Strap", MeshShapes.Cube(new Vector3(0.025f, 0.16f, 0.02f)), strap, new Vector3(x, 0.2f, -0.09f), new Vector3(-30, 0, x * -60f));
    }

    private static StrandBatch? GrowHair(CustomerModel.Head face, FigureLook look, int seed)
    {
        // An unknown style name leaves the figure without hair, and Figure.Hair is then null.
        if (!HairStyle.All.TryGetValue(look.HairStyle, out var style)) return null;
        // One generator serves scalp, beard and eyebrows in turn, so a seed repeats the same hair
        // only while the order of these calls stays as it is.
        var random = new RandomService(seed);
        // Works on a copy, so the style shared with the chair keeps its counts. The scalp has a
        // floor of 200: 500 strands would give 160 and become 200, while 1000 give 320. The beard
        // has no floor, so a style without one stays without.
        var few = style with { Strands = Math.Max(200, (int)(style.Strands * HairShare)), BeardStrands = (int)(style.BeardStrands * HairShare) };
        var strands = HairFieldBuilder.Scalp(few, random);
        strands.AddRange(HairFieldBuilder.Beard(few, random));
        strands.AddRange(HairFieldBuilder.Eyebrows(30, 0, random));
        // Anchored to the head, so the hair turns with it when the neck or the look-at moves.
        var batch = HairGroom.CreateBatch(face.HairAnchor, "Hair", look.Face.Hair);
        // Fewer strands, so each one a little wider to cover the scalp as well.
        HairGroom.Add(batch, strands, look.Face.Hair, HairGroom.RootWidth * 1.7f);
        return batch;
    }

    /// <summary>
    /// Adds a joint without a mesh; at is measured from the parent joint, not from the figure's
    /// root.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}
