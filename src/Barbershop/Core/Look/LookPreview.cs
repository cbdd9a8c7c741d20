/*
 * Builds the room, its chair and one customer from a level's table entry, grows the customer's
 * hair, then adds a key light and the main camera. Each step needs the one before: the customer is
 * parented to the chair, and the hair batch to the customer's hair anchor. The pieces come back
 * together in one Built record.
 */
using System.Numerics;
using Barbershop.Core.Look.HairField;
using Barbershop.Data.Levels;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>The shop with one customer of a level in the chair, lit and framed: what a level looks like at its start.</summary>
public static class LookPreview
{
    public sealed record Built(RoomBuilder.Room Room, CustomerModel.Parts Customer, StrandBatch Hair, List<HairGroom.DrawnPiece> Pieces, Camera Camera);

    public static Built Build(Engine engine, int levelIndex, RandomService random)
    {
        var level = LevelTable.Get(levelIndex);
        var room = RoomBuilder.Build(engine);
        var chair = ChairBuilder.Build(room.Root.Transform);
        // The modulo wraps the level index round the eye colour list, so an index past its end
        // still picks a colour.
        var look = new CustomerLook(level.Skin, level.HairColor, CustomerLook.EyeColors[level.Index % CustomerLook.EyeColors.Length], level.Build);
        var customer = CustomerModel.Build(chair.Transform, look);

        var style = HairStyle.Get(level.Style);
        var strands = HairFieldBuilder.Scalp(style, random);
        strands.AddRange(HairFieldBuilder.Beard(style, random));
        strands.AddRange(HairFieldBuilder.Eyebrows(46, level.Target.UsesEyebrows ? 9 : 0, random));
        var batch = HairGroom.CreateBatch(customer.HairAnchor, "Hair", level.HairColor);
        HairGroom.HideBehindHead(batch);
        var pieces = HairGroom.Add(batch, strands, level.HairColor);

        var lightObj = new SceneObject("KeyLight", engine);
        // The light object is not moved before this call, so the point it looks at doubles as the
        // direction it shines in.
        lightObj.Transform.LookAt(new Vector3(-0.55f, -0.6f, -0.6f));
        lightObj.AddComponent<Light>();

        var camObj = new SceneObject("Main Camera", engine) { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 36f;
        cam.ClearColor = Color.FromHex("#7FC8B8");
        camObj.Transform.Position = CustomerModel.HeadCentre + new Vector3(0.35f, 0.12f, 1.75f);
        // The position has to be set first, because the aim is worked out from where the camera
        // stands.
        camObj.Transform.LookAt(CustomerModel.HeadCentre + new Vector3(0, -0.05f, 0));
        return new Built(room, customer, batch, pieces, cam);
    }
}
