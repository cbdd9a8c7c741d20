/*
 * Checks which colliders let a held finger paint on a textured board. For each shape the test
 * builds the same camera, painter and white 10 x 10 board, changes the collider alone, and plays a
 * scripted press through the input system. It then counts the changed pixels, so a stroke that
 * misses its pixel or spills over fails as surely as one that paints nothing.
 */
using System.Numerics;
using Barbershop.Haircut.Picture;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Tests.Scenes.Gameplay;

namespace Barbershop.Tests.Haircut.Picture;

public class Texture_PainterTests
{
    public enum Shape { Mesh, Box, Sphere }

    [Theory]
    [InlineData(Shape.Mesh, true)]
    [InlineData(Shape.Box, false)]
    [InlineData(Shape.Sphere, false)]
    public void Only_a_textured_mesh_collider_takes_paint(Shape shape, bool painted)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var camObj = new SceneObject("Camera", e);
        camObj.Transform.Position = new Vector3(0, 0, 3);
        var cam = camObj.AddComponent(new Camera { FieldOfView = 40 });
        var painter = camObj.AddComponent(new Texture_Painter { cam = cam });
        var texture = new Texture2D(10, 10, "Board");
        texture.Fill(Color.White);
        var material = new Material("Board") { MainTexture = texture };
        var board = new SceneObject("Board", e);
        var mesh = MeshShapes.Quad(2, 2);
        board.AddComponent<MeshRenderer>().With(mesh, material);
        switch (shape)
        {
            // The collider gets the texture coordinates along with the triangles, so a hit on it
            // can be traced to a pixel. The box and the sphere below carry none.
            case Shape.Mesh: board.AddComponent<MeshCollider>().SetTriangles(mesh.Vertices, mesh.Triangles, mesh.Uvs); break;
            case Shape.Box: board.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 0.01f) }); break;
            // The finger's target (-0.3, 0.7) lies about 0.76 from the centre, inside the radius
            // of 1, so the sphere is hit too and the lack of paint comes from its kind.
            case Shape.Sphere: board.AddComponent(new SphereCollider { Radius = 1f }); break;
        }
        e.Step();

        // Hold the finger where the board's texture coordinate is (0.35, 0.85): pixel 3 across, 8 up.
        var p = cam.WorldToScreenPoint(new Vector3(-1 + 0.35f * 2, -1 + 0.85f * 2, 0));
        var f = new Vector2(p.X, p.Y) / e.Input.ScreenSize;
        double t = e.Clock.RealTime + 0.05;
        // The press is held for 0.1 s on one spot, so repeated frames of painting must still
        // change a single pixel.
        var player = ScriptPlayer.Attach(e, InputScript.Parse($"{LevelRun.F(t)} press {LevelRun.F(f.X)} {LevelRun.F(f.Y)}\n{LevelRun.F(t + 0.1)} release", "test"));
        while (!player.Finished) e.Step();
        e.Step();
        player.Detach();

        int changed = texture.Pixels.ToArray().Count(c => c != new Color32(255, 255, 255, 255));
        Assert.Equal(painted ? 1 : 0, changed);
        if (painted)
        {
            // GetPixel32 counts rows from the top, so row 8 from the bottom is row 1 here.
            Assert.Equal(new Color32(0, 0, 0, 255), texture.GetPixel32(3, 10 - 1 - 8));
            // The paint lands in the texture that was handed in, while the renderer ends up with a
            // material object of its own.
            Assert.NotSame(material, board.GetComponent<MeshRenderer>()!.Material);
        }
        else
        {
            Assert.Equal(0, painter.Painted);
        }
    }
}
