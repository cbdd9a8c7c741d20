using System.Collections;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Look;

/// <summary>
/// The photo of the finished customer on a clear background: the capture camera draws the customer twice, over
/// black and over white, and each pixel's opacity follows from the difference. The photo is written to
/// "Capture.png" in the data folder and shown on the result screen.
/// </summary>
public sealed class FaceCapture : SceneComponent
{
    public const string FileName = "/Capture.png";

    /// <summary>The camera that photographs the customer; switched on only while capturing.</summary>
    public Camera? mainCam;

    /// <summary>The result screen's picture of the customer.</summary>
    public UiImage? FinalResults_img;

    /// <summary>The result screen's picture of the customer as they came in (kept in memory only).</summary>
    public UiImage? BeforeResults_img;

    /// <summary>How many photos were written this scene.</summary>
    public int Captures { get; private set; }

    public string? FilePath => Engine.Data?.File(FileName);

    public void PrintScreen()
    {
        if (mainCam is not null) mainCam.Enabled = true;
        StartSequence(Capture());
    }

    private IEnumerator Capture()
    {
        yield return Wait.EndOfFrame;
        var path = FilePath;
        try
        {
            if (path is null) throw new IOException("there is no data folder");
            captureScreenshot(Engine, mainCam, path);
            Captures++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The result screen goes on without a new photo.
            Engine.Log.Error("The capture could not be written: " + e.Message);
            if (mainCam is not null) mainCam.Enabled = false;
            yield break;
        }
        Apply_Image();
    }

    /// <summary>Shows the saved photo on the result screen; a photo that cannot be read leaves the picture hidden.</summary>
    public void Apply_Image()
    {
        var path = FilePath;
        var texture = path is null ? null : GetScreenshotImage(Engine, path);
        if (FinalResults_img is not null)
        {
            if (texture is not null)
            {
                texture.ClampEdges = true;
                texture.Apply();
                // The file keeps the whole screen; the card shows the customer.
                FinalResults_img.Texture = PhotoCrop.ToSubject(texture);
            }
            FinalResults_img.Object.SetActive(texture is not null);
        }
        if (mainCam is not null) mainCam.Enabled = false;
    }

    /// <summary>Photographs the customer as they sit now for the result screen's "before" picture.</summary>
    public void Take_Before_Photo()
    {
        if (mainCam is null || BeforeResults_img is null) return;
        // Half the screen's size: the card shows it small, and the level's start should not wait on it.
        var size = Engine.Input.ScreenSize;
        var photo = capture(Engine, mainCam, Math.Max(1, (int)size.X / 2), Math.Max(1, (int)size.Y / 2));
        BeforeResults_img.Texture = PhotoCrop.ToSubject(photo);
        BeforeResults_img.Object.SetActive(true);
    }

    public void Change_Pos(Transform pos) => Transform.SetPositionAndRotation(pos.Position, pos.Rotation);

    /// <summary>The customer photographed over black and over white, solved into one picture with opacity.</summary>
    public static Texture2D capture(Engine engine, Camera camera, int width, int height)
    {
        var renderer = CameraRendering.Of(engine);
        var clear = camera.ClearColor;
        try
        {
            camera.ClearColor = new Color(0, 0, 0, 1);
            var overBlack = renderer.Render(camera, width, height);
            camera.ClearColor = new Color(1, 1, 1, 1);
            var overWhite = renderer.Render(camera, width, height);
            SolveAlpha(overBlack, overWhite);
            return overWhite;
        }
        finally
        {
            camera.ClearColor = clear;
        }
    }

    /// <summary>The photo at the size of the screen.</summary>
    public static Texture2D captureScreenshot(Engine engine, Camera camera)
    {
        var size = engine.Input.ScreenSize;
        return capture(engine, camera, Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
    }

    /// <summary>The photo at the size of the screen, written as PNG to <paramref name="pFileName"/>.</summary>
    public static void captureScreenshot(Engine engine, Camera? camera, string pFileName)
    {
        if (camera is null) throw new IOException("there is no capture camera");
        var picture = captureScreenshot(engine, camera);
        AtomicFile.WriteAllBytes(pFileName, picture.EncodeToPng());
    }

    /// <summary>The picture in a PNG file, or null when the file is missing or cannot be read (logged).</summary>
    public static Texture2D? GetScreenshotImage(Engine engine, string filePath)
    {
        if (!File.Exists(filePath)) return null;
        try
        {
            var texture = new Texture2D(2, 2, "Capture");
            texture.LoadPng(File.ReadAllBytes(filePath));
            return texture;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            engine.Log.Warn("The capture could not be read back: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Solves each pixel of <paramref name="overWhite"/> in place from its twin over black: a pixel the subject
    /// covers fully looks the same over both; one that shows the background gets opacity 0 and stays clear.
    /// </summary>
    public static void SolveAlpha(Texture2D overBlack, Texture2D overWhite)
    {
        if (overBlack.Width != overWhite.Width || overBlack.Height != overWhite.Height)
            throw new ArgumentException("Both pictures must have the same size.", nameof(overWhite));
        var k = overBlack.Pixels;
        var w = overWhite.Pixels;
        for (int i = 0; i < w.Length; i++)
        {
            var kc = k[i];
            if (kc.R == 0 && kc.G == 0 && kc.B == 0 && kc.A == 0) continue;
            w[i] = Solve(kc.ToColor(), w[i].ToColor()).ToColor32();
        }
        overWhite.Apply();
    }

    /// <summary>One pixel over black <paramref name="k"/> and over white <paramref name="w"/> as colour with opacity.</summary>
    public static Color Solve(Color k, Color w)
    {
        // The opacity comes from the red channel alone.
        float a = Math.Clamp(k.R + 1f - w.R, 0f, 1f);
        if (a <= 0f) return Color.Clear;
        return new Color(Math.Min(1f, k.R / a), Math.Min(1f, k.G / a), Math.Min(1f, k.B / a), a);
    }
}
