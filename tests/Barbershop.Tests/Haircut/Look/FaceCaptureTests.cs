/*
 * Tests the customer photos, from the arithmetic on one pixel up to a whole level. FaceCapture
 * renders a subject over black and over white, and the two pictures together give the colour and
 * transparency of each pixel. The first tests feed it colours and small textures, the next a
 * simple scene, and the last ones follow the saved Capture.png back onto the result card. Failed
 * writes and reads are covered as well: they must be logged, leave the picture hidden and not stop
 * the game.
 */
using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Haircut.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;
using Barbershop.Tests.Scenes.Gameplay;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Haircut.Look;

public class FaceCaptureTests
{
    /// <summary>
    /// Alpha is 1 minus the difference of the two renders, and the colour is the black render
    /// divided by alpha. For the first row that is 1 - (0.75 - 0.25) = 0.5, then 0.25 / 0.5 = 0.5.
    /// In the last row alpha is 0, where no division is possible, and the expected colour is black.
    /// </summary>
    [Theory]
    // Half-transparent grey: 0.25 over black, 0.75 over white.
    [InlineData(0.25f, 0.75f, 0.5f, 0.5f)]
    // Opaque: the same over both.
    [InlineData(0.3f, 0.3f, 1f, 0.3f)]
    // Background only: black over black, white over white.
    [InlineData(0f, 1f, 0f, 0f)]
    public void Each_pixel_is_solved_from_its_two_renders(float overBlack, float overWhite, float alpha, float grey)
    {
        var c = FaceCapture.Solve(new Color(overBlack, overBlack, overBlack, 1), new Color(overWhite, overWhite, overWhite, 1));
        Assert.Equal(alpha, c.A, 3);
        Assert.Equal(grey, c.R, 3);
        Assert.Equal(grey, c.G, 3);
        Assert.Equal(grey, c.B, 3);
    }

    [Fact]
    public void Solving_pictures_clears_the_background_and_leaves_transparent_black_alone()
    {
        var k = new Texture2D(3, 1);
        var w = new Texture2D(3, 1);
        k.SetPixel(0, 0, new Color(0, 0, 0, 1));
        w.SetPixel(0, 0, new Color(1, 1, 1, 1));
        // The two values differ by 127 of 255, so alpha comes out near 128 and the colour near 64
        // / 128, about half. The ranges checked below leave room for rounding to bytes.
        k.SetPixel32(1, 0, new Color32(64, 64, 64, 255));
        w.SetPixel32(1, 0, new Color32(191, 191, 191, 255));
        // Here the black render is itself fully transparent. Such a pixel is not solved, so the
        // white picture must keep its 10, 20, 30, 40.
        k.SetPixel32(2, 0, new Color32(0, 0, 0, 0));
        w.SetPixel32(2, 0, new Color32(10, 20, 30, 40));

        // The result is written into the second picture, which is why the checks read w.
        FaceCapture.SolveAlpha(k, w);

        Assert.Equal(new Color32(0, 0, 0, 0), w.GetPixel32(0, 0));
        var grey = w.GetPixel32(1, 0);
        Assert.InRange(grey.A, 127, 129);
        Assert.InRange(grey.R, 126, 129);
        Assert.Equal(new Color32(10, 20, 30, 40), w.GetPixel32(2, 0));
    }

    [Fact]
    public void A_photo_of_a_subject_keeps_the_subject_opaque_and_the_background_clear()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var camObj = new SceneObject("Cam", e);
        // The mask lets through only the Customer layer. The 4 by 4 target is not the photo's
        // size; that comes from the arguments of capture.
        var cam = camObj.AddComponent(new Camera { FieldOfView = 40f, CullingMask = 1 << GameplayLayers.Customer, TargetTexture = new RenderTexture(4, 4) });
        camObj.Transform.Position = new Vector3(0, 0, 3);
        var ball = new SceneObject("Ball", e) { Layer = GameplayLayers.Customer };
        ball.AddComponent<MeshRenderer>().With(MeshShapes.Sphere(0.5f, 16, 12), new Material("Red") { Color = new Color(0.8f, 0.2f, 0.2f) });
        // The wall is not put on the Customer layer, so it must stay out of the photo; the clear
        // corner pixel checks this.
        var wall = new SceneObject("Wall", e);
        wall.AddComponent<MeshRenderer>().With(MeshShapes.Sphere(5f, 16, 12), new Material("Wall"));
        e.Step();

        var photo = FaceCapture.capture(e, cam, 64, 48);

        Assert.Equal(255, photo.GetPixel32(32, 24).A);
        Assert.True(photo.GetPixel32(32, 24).R > photo.GetPixel32(32, 24).G, "the subject keeps its colour");
        Assert.Equal(new Color32(0, 0, 0, 0), photo.GetPixel32(1, 1));
        // Nothing in this test sets the clear colour, so rendering over black and white must have
        // put back the one the camera had.
        Assert.Equal(new Color(0.1f, 0.1f, 0.12f), cam.ClearColor);
    }

    [Fact]
    public void Finishing_a_level_writes_Capture_png_with_a_clear_background_and_shows_both_photos()
    {
        using var run = new LevelRun(0);
        var capture = run.Engine.FindFirst<FaceCapture>()!;
        Assert.True(capture.BeforeResults_img!.Object.ActiveSelf, "the photo at the level's start");
        run.PressFinish();

        // The level shows two photos, yet Captures stands at 1.
        Assert.Equal(1, capture.Captures);
        var file = run.Folder.File("Capture.png");
        // The starting size does not matter: loading the PNG gives the texture the size of the
        // file, which must match the screen.
        var picture = new Texture2D(2, 2);
        picture.LoadPng(File.ReadAllBytes(file));
        Assert.Equal((int)run.Screen.X, picture.Width);
        Assert.Equal((int)run.Screen.Y, picture.Height);
        Assert.Equal(new Color32(0, 0, 0, 0), picture.GetPixel32(2, 2));
        // The middle of the face, where the photo camera sees it.
        var face = capture.mainCam!.WorldToScreenPoint(run.Head.Position + new Vector3(0, -0.1f, 0.3f), run.Screen);
        // The face point is projected with the same camera and screen size as the photo, so its
        // screen position can be used directly as a pixel.
        Assert.Equal(255, picture.GetPixel32((int)face.X, (int)face.Y).A);

        var after = capture.FinalResults_img!;
        Assert.True(after.Object.ActiveInHierarchy, "the photo shows on the result card");
        Assert.NotNull(after.Texture);
        Assert.False(capture.mainCam.Enabled);
    }

    [Fact]
    public void A_capture_that_cannot_be_written_is_logged_and_the_result_goes_on()
    {
        // The folder has to be in place before the finish is pressed, because that is when the
        // file is written.
        using var run = new LevelRun(0);
        // A folder where the file should be: nothing can be written there.
        Directory.CreateDirectory(run.Folder.File("Capture.png"));
        run.PressFinish();

        var capture = run.Engine.FindFirst<FaceCapture>()!;
        Assert.Contains(run.Engine.Log.Lines, l => l.Text.StartsWith("The capture could not be written: ", StringComparison.Ordinal));
        Assert.False(capture.FinalResults_img!.Object.ActiveSelf);
        Assert.True(run.Engine.FindObject("Result Card")!.ActiveSelf, "the result card shows all the same");
    }

    [Fact]
    public void A_capture_that_cannot_be_read_back_leaves_the_picture_hidden()
    {
        using var folder = new TempFolder();
        using var e = folder.NewEngine();
        File.WriteAllText(folder.File("Capture.png"), "not a picture");
        var canvas = UiFactory.Canvas(e, "Hud");
        var image = UiFactory.Image(canvas.Object, "Photo", Color.White);
        // Hidden beforehand, so the check below shows that a failed read does not switch the
        // picture on. Apply_Image is called directly, so no camera is needed.
        image.Object.SetActive(false);
        var capture = new SceneObject("FaceCapture", e).AddComponent(new FaceCapture { FinalResults_img = image });
        e.Step();

        capture.Apply_Image();

        Assert.False(image.Object.ActiveSelf);
        Assert.Null(image.Texture);
        Assert.Contains(e.Log.Lines, l => l.Text.StartsWith("The capture could not be read back: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_capture_replaces_the_file_and_the_picture_shows_the_latest()
    {
        using var folder = new TempFolder();
        using var e = folder.NewEngine();
        var camObj = new SceneObject("Cam", e);
        camObj.Transform.Position = new Vector3(0, 0, 3);
        var cam = camObj.AddComponent(new Camera { FieldOfView = 40f, CullingMask = 1 << GameplayLayers.Customer, TargetTexture = new RenderTexture(4, 4) });
        // Kept in a variable because the ball goes on using this same material: recolouring it
        // between the captures makes the two photos differ, red first and then blue.
        var paint = new Material("Ball") { Color = new Color(0.9f, 0.1f, 0.1f) };
        var ball = new SceneObject("Ball", e) { Layer = GameplayLayers.Customer };
        ball.AddComponent<MeshRenderer>().With(MeshShapes.Sphere(0.5f, 16, 12), paint);
        var canvas = UiFactory.Canvas(e, "Hud");
        var image = UiFactory.Image(canvas.Object, "Photo", Color.White);
        image.Object.SetActive(false);
        var capture = camObj.AddComponent(new FaceCapture { mainCam = cam, FinalResults_img = image });
        e.Step();

        capture.PrintScreen();
        // Lets the first photo finish in red before the paint changes.
        e.RunFrames(2);
        paint.Color = new Color(0.1f, 0.1f, 0.9f);
        capture.PrintScreen();
        e.RunFrames(2);

        Assert.Equal(2, capture.Captures);
        var file = new Texture2D(2, 2);
        file.LoadPng(File.ReadAllBytes(folder.File("Capture.png")));
        var middle = file.GetPixel32(file.Width / 2, file.Height / 2);
        Assert.True(middle.B > middle.R, "the file holds the second photo");
        // The file and the shown texture are checked separately, since a new file on disk does not
        // prove that the card has dropped the first picture.
        var shown = image.Texture!;
        var centre = shown.GetPixel32(shown.Width / 2, shown.Height / 2);
        Assert.True(centre.B > centre.R, "the card shows the second photo");
        Assert.True(image.Object.ActiveSelf);
    }
}
