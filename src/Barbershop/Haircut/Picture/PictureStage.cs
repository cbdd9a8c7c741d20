using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Picture;

/// <summary>
/// The scenes of the two picture tasks, each with its own fixed camera: the shop window seen from the street,
/// graffiti over the glass and the customer inside, rubbed off with the <see cref="Eraser"/>; and the shop sign
/// over the mirror, its letters pencilled in, painted with the <see cref="Texture_Painter"/>. Both are measured by
/// a <see cref="PictureScore"/>.
/// </summary>
public static class PictureStage
{
    public const string CameraTag = "MainCamera";

    /// <summary>The glass of the window: its centre, its size, and how far the street camera stands from it.</summary>
    public static readonly Vector3 WindowCentre = new(0, 1.55f, RoomBuilder.Front + 0.02f);
    public static readonly Vector2 WindowSize = new(1.6f, 1.0f);
    public const float StreetDistance = 2.0f;

    /// <summary>The brush of the window task, in picture pixels (about 7 cm of glass).</summary>
    public const int BrushRadius = 9;

    public static readonly Vector3 SignCentre = new(0, 2.95f, RoomBuilder.Back + 0.09f);
    public static readonly Vector2 SignSize = new(1.6f, 1.6f * PictureArt.SignHeight / PictureArt.SignWidth);
    public const float SignDistance = 2.0f;

    public sealed record Built(SceneObject Root, Camera Camera, MeshRenderer Picture, PictureScore Score, Eraser? Eraser, Texture_Painter? Painter);

    /// <summary>The street in front of the shop: the facade around the window, the graffiti on the glass.</summary>
    public static Built Window(Engine engine)
    {
        var root = LookKit.Group(engine, "Window Task", null);
        var t = root.Transform;
        var facade = LookKit.Lit("Facade", Color.FromHex("#3E9C8F"));
        var trim = LookKit.Lit("WindowTrim", Color.FromHex("#F4EEE2"));
        float z = RoomBuilder.Front + 0.08f;
        float left = WindowCentre.X - WindowSize.X / 2, right = WindowCentre.X + WindowSize.X / 2;
        float bottom = WindowCentre.Y - WindowSize.Y / 2, top = WindowCentre.Y + WindowSize.Y / 2;
        const float span = 2.4f, height = 3.2f;
        LookKit.Part(t, "Facade Left", MeshShapes.Cube(new Vector3(span - 0.0f, height, 0.12f)), facade, new Vector3(left - span / 2 - 0.08f, height / 2, z));
        LookKit.Part(t, "Facade Right", MeshShapes.Cube(new Vector3(span, height, 0.12f)), facade, new Vector3(right + span / 2 + 0.08f, height / 2, z));
        LookKit.Part(t, "Facade Below", MeshShapes.Cube(new Vector3(WindowSize.X + 0.2f, bottom, 0.12f)), facade, new Vector3(WindowCentre.X, bottom / 2 - 0.04f, z));
        LookKit.Part(t, "Facade Above", MeshShapes.Cube(new Vector3(WindowSize.X + 0.2f, height - top, 0.12f)), facade, new Vector3(WindowCentre.X, top + (height - top) / 2 + 0.04f, z));
        // The frame and the sill, cream against the teal.
        LookKit.Part(t, "Frame Top", MeshShapes.Cube(new Vector3(WindowSize.X + 0.16f, 0.08f, 0.16f)), trim, new Vector3(WindowCentre.X, top + 0.04f, z + 0.02f));
        LookKit.Part(t, "Frame Left", MeshShapes.Cube(new Vector3(0.08f, WindowSize.Y + 0.08f, 0.16f)), trim, new Vector3(left - 0.04f, WindowCentre.Y, z + 0.02f));
        LookKit.Part(t, "Frame Right", MeshShapes.Cube(new Vector3(0.08f, WindowSize.Y + 0.08f, 0.16f)), trim, new Vector3(right + 0.04f, WindowCentre.Y, z + 0.02f));
        LookKit.Part(t, "Sill", MeshShapes.Cube(new Vector3(WindowSize.X + 0.3f, 0.07f, 0.3f)), trim, new Vector3(WindowCentre.X, bottom - 0.035f, z + 0.1f));
        Awning(t, top + 0.2f, z + 0.25f);

        var art = PictureArt.Window();
        var glass = new Material("WindowGraffiti", ShaderKind.Transparent) { Color = Color.White, MainTexture = art.Texture, RenderQueue = 10 };
        var pane = LookKit.Part(t, "Window Glass", MeshShapes.Quad(WindowSize.X, WindowSize.Y), glass, WindowCentre);
        pane.AddComponent(new BoxCollider2D { Size = WindowSize });
        var renderer = pane.GetComponent<MeshRenderer>()!;
        var eraser = pane.AddComponent(new Eraser { erSize = BrushRadius, spriteRend = renderer });

        var camera = StageCamera(engine, WindowCentre + new Vector3(0, 0.02f, StreetDistance), WindowCentre, 40f, Color.FromHex("#9ED3EE"));
        eraser.cam = camera;
        BrushRing.Create(t, camera, BrushRadius * WindowSize.X / PictureArt.WindowWidth, eraser: eraser);
        var score = root.AddComponent<PictureScore>();
        score.Begin(renderer, art.Kinds);
        return new Built(root, camera, renderer, score, eraser, null);
    }

    /// <summary>A new blank board over the mirror, in place of the shop's sign, and the painter's camera before it.</summary>
    public static Built Sign(Engine engine, SceneObject? oldSign)
    {
        oldSign?.SetActive(false);
        var root = LookKit.Group(engine, "Sign Task", null);
        var t = root.Transform;
        var wood = LookKit.Lit("SignBacking", Color.White, ProceduralTextures.Wood(256, "#3E2A1E"));
        LookKit.Part(t, "Sign Backing", MeshShapes.Cube(new Vector3(SignSize.X + 0.14f, SignSize.Y + 0.14f, 0.06f)), wood, SignCentre - new Vector3(0, 0, 0.05f));

        var art = PictureArt.Sign();
        var paint = new Material("SignFace", ShaderKind.Unlit) { Color = Color.White, MainTexture = art.Texture };
        var face = LookKit.Part(t, "Sign Face", MeshShapes.Quad(SignSize.X, SignSize.Y), paint, SignCentre);
        var mesh = face.GetComponent<MeshRenderer>()!.Mesh!;
        face.AddComponent<MeshCollider>().SetTriangles(mesh.Vertices, mesh.Triangles, mesh.Uvs);
        var renderer = face.GetComponent<MeshRenderer>()!;

        var camera = StageCamera(engine, SignCentre + new Vector3(0, -0.25f, SignDistance), SignCentre + new Vector3(0, -0.08f, 0), 36f, Color.FromHex("#7FC8B8"));
        var painter = camera.Object.AddComponent(new Texture_Painter { cam = camera });
        // The painter fills the one pixel under the pointer: the ring just rounds it.
        BrushRing.Create(t, camera, 0.6f * SignSize.X / PictureArt.SignWidth, painter: painter);
        var score = root.AddComponent<PictureScore>();
        score.Begin(renderer, art.Kinds);
        return new Built(root, camera, renderer, score, null, painter);
    }

    private static Camera StageCamera(Engine engine, Vector3 at, Vector3 lookAt, float fieldOfView, Color clear)
    {
        var obj = new SceneObject("Picture Camera", engine) { Tag = CameraTag };
        obj.Transform.Position = at;
        obj.Transform.LookAt(lookAt);
        return obj.AddComponent(new Camera { FieldOfView = fieldOfView, NearClip = 0.05f, ClearColor = clear, Depth = 1 });
    }

    /// <summary>A striped awning over the window.</summary>
    private static void Awning(Transform parent, float y, float z)
    {
        var red = LookKit.Lit("AwningRed", Color.FromHex("#E2413B"));
        var cream = LookKit.Lit("AwningCream", Color.FromHex("#FFF4E2"));
        const int stripes = 10;
        float width = WindowSize.X + 0.5f;
        for (int i = 0; i < stripes; i++)
        {
            float x = WindowCentre.X - width / 2 + (i + 0.5f) * width / stripes;
            LookKit.Part(parent, $"Awning {i}", MeshShapes.Cube(new Vector3(width / stripes, 0.05f, 0.5f)), i % 2 == 0 ? red : cream, new Vector3(x, y, z), new Vector3(-24, 0, 0));
        }
    }
}
