using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;

namespace Barbershop.Core.Look;

/// <summary>
/// Furnishes a room with the salon's eight spots, in the catalogue's order: the chair, the wall sticker, the sofa,
/// the rug, the wallpaper, the fan, the lamp and the table. Every item of a prop spot is built (switched off; the
/// stored choice switches one on), each with a pop-in tween under the id "opn". Preview cameras sit above a
/// standing person's head, so whoever walks the salon never stands in a preview.
/// </summary>
public static class SalonFurnishings
{
    public const string PopTweenId = "opn";

    public static IReadOnlyList<SalonSpot> Build(RoomBuilder.Room room)
    {
        var t = room.Root.Transform;
        float back = RoomBuilder.Back, h = RoomBuilder.Height;
        var spots = new List<SalonSpot>(8);

        var chair = LookKit.Group("Spot chair", t);
        spots.Add(Props("chair", chair, i => SalonProps.Chair(chair.Transform, i), new Vector3(0, 0.85f, 0.05f), new Vector3(1.3f, 2.05f, 2.1f)));

        var stickerAt = new Vector3(-3.2f, 2.15f, back + 0.025f);
        var stickerMat = new Material("WallSticker", ShaderKind.Transparent) { Color = Color.White };
        var sticker = LookKit.Part(t, "Spot wallSticker", MeshShapes.Quad(1.05f, 1.05f), stickerMat, stickerAt);
        spots.Add(Textures("wallSticker", sticker, stickerMat, SalonTextures.Stickers, stickerAt, new Vector3(-2.1f, 2.05f, -0.4f)));

        var sofa = LookKit.Group("Spot Sofa", t, new Vector3(3.45f, 0, -0.75f));
        sofa.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        spots.Add(Props("Sofa", sofa, i => SalonProps.Sofa(sofa.Transform, i), new Vector3(3.3f, 0.55f, -0.75f), new Vector3(0.7f, 2.0f, 0.9f)));

        var rugAt = new Vector3(0, 0.006f, -0.05f);
        var rugMat = new Material("Rug", ShaderKind.Transparent) { Color = Color.White };
        var rug = LookKit.Part(t, "Spot carprtSticker", MeshShapes.Plane(2.8f, 2.2f), rugMat, rugAt);
        spots.Add(Textures("carprtSticker", rug, rugMat, SalonTextures.Rugs, rugAt, new Vector3(0.3f, 2.7f, 2.7f)));

        spots.Add(Textures("wallBgSticker", room.Root, room.WallMaterial, SalonTextures.Wallpapers, new Vector3(-0.8f, 1.9f, back), new Vector3(-0.4f, 2.0f, 1.6f)));

        // Over the waiting corner rather than the chair, so it never hangs in front of the haircut camera.
        var fan = LookKit.Group("Spot Fan", t, new Vector3(2.0f, h, 0.9f));
        // The desk fan stands on the counter under the mirror.
        var desk = new Vector3(1.0f, 0.94f, back + 0.3f) - fan.Transform.LocalPosition;
        spots.Add(Props("Fan", fan, i => SalonProps.Fan(fan.Transform, i, desk), new Vector3(2.0f, 2.7f, 0.9f), new Vector3(0.95f, 2.2f, 2.45f)));

        var lamp = LookKit.Group("Spot Lamp", t, new Vector3(3.45f, 0, -2.55f));
        spots.Add(Props("Lamp", lamp, i => SalonProps.Lamp(lamp.Transform, i, h), new Vector3(3.4f, 1.3f, -2.5f), new Vector3(1.0f, 2.0f, -0.3f)));

        var table = LookKit.Group("Spot Table", t, new Vector3(2.45f, 0, -0.75f));
        spots.Add(Props("Table", table, i => SalonProps.Table(table.Transform, i), new Vector3(2.45f, 0.45f, -0.75f), new Vector3(0.6f, 2.0f, 0.7f)));
        return spots;
    }

    private static SalonSpot Props(string key, SceneObject root, Func<int, SceneObject> make, Vector3 focus, Vector3 view)
    {
        var items = new SceneObject[5];
        for (int i = 0; i < items.Length; i++)
        {
            var item = make(i);
            item.AddComponent(new TweenAnimation
            {
                Kind = TweenTargetKind.Scale, Id = PopTweenId, UseFrom = true, FromVector = new Vector3(0.85f), ToVector = Vector3.One,
                Duration = 0.35f, Ease = Ease.OutBack, AutoPlay = false,
            });
            item.SetActive(i == 0);
            items[i] = item;
        }
        return new SalonSpot(key, root, items, null, Array.Empty<Texture2D>(), focus, view);
    }

    private static SalonSpot Textures(string key, SceneObject root, Material material, IReadOnlyList<Texture2D> textures, Vector3 focus, Vector3 view)
    {
        material.MainTexture = textures[0];
        return new SalonSpot(key, root, Array.Empty<SceneObject>(), material, textures, focus, view);
    }
}
