/*
 * Renders a gathered scene through raylib, both for the window and into off-screen pictures. Draw
 * and Snapshot first fill the shared state that DrawCamera relies on: the gathered set, the
 * quality level, the light values stored in the shader programs and the updated hair chunks. Draw
 * then renders cameras that have a target texture, and after them the window's cameras, directly
 * or through a scaled target. DrawCamera culls and sorts meshes into reused lists, may replace
 * still parts with a kept picture, then draws opaque meshes, hair, transparent meshes, particles
 * and lines. Prepare and PrepareStrands choose one of a few shared materials for each draw, and
 * Dispose frees the GPU objects made here.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using SceneCamera = Barbershop.Platform.Rendering.Camera;
using SceneColor = Barbershop.Platform.Rendering.Color;
using SceneMaterial = Barbershop.Platform.Rendering.Material;
using RlTexture = Raylib_cs.Texture2D;
using SceneTexture = Barbershop.Platform.Rendering.Texture2D;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Draws the scene model: every active camera in depth order, with its meshes (lit, unlit, then transparent ones
/// back to front), strand batches, particles and lines, as the renderer registry lists them.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>
    /// Primitive modes for Rlgl.Begin: lines are built from triangles, particles from quads.
    /// </summary>
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    private readonly RaylibResources _resources;
    private readonly Shader _lit;
    private readonly Shader _unlit;
    private readonly Shader _strandLit;
    private readonly Shader _strandUnlit;
    private readonly Shader _strandPlain;
    private readonly Shader _strandUntextured;
    /// <summary>
    /// The materials are not readonly because Prepare and PrepareStrands write to them and hand
    /// them out by ref.
    /// </summary>
    private RlMaterial _strandUntexturedMaterial;
    private readonly LightingLocations _strandUntexturedLocations;
    private RlMaterial _strandPlainMaterial;
    private readonly LightingLocations _strandPlainLocations;
    private readonly Shader _plain;
    private readonly Shader _vertexLit;
    private RlMaterial _vertexLitMaterial;
    private readonly LightingLocations _vertexLitLocations;
    private RlMaterial _plainMaterial;
    private readonly LightingLocations _plainLocations;
    private RlMaterial _litMaterial;
    private RlMaterial _unlitMaterial;
    private RlMaterial _strandLitMaterial;
    private RlMaterial _strandUnlitMaterial;
    private readonly LightingLocations _litLocations;
    private readonly LightingLocations _strandLitLocations;
    private readonly int _locStrandUnlitViewPos;
    private readonly RlTexture _dot;

    /// <summary>
    /// Refilled by Draw and Snapshot; DrawCamera and its helpers read it, so it must be gathered
    /// before any of them runs.
    /// </summary>
    private readonly FrameDrawSet _set = new();
    /// <summary>
    /// These lists are reused to avoid allocating each frame and hold one camera's picture at a
    /// time. DrawCamera adds a renderer only after checking that its mesh and material are not
    /// null, which is what the later null-forgiving operators rest on.
    /// </summary>
    private readonly List<(MeshRenderer renderer, float distance)> _transparent = new();
    private readonly List<(MeshRenderer renderer, float distance)> _opaque = new();
    private readonly List<(MeshRenderer renderer, float distance)> _still = new();
    private readonly List<(MeshRenderer renderer, float distance)> _resting = new();
    private readonly KeptPicture _kept = new();
    /// <summary>
    /// Set by Draw and needed by DrawCamera to plan a kept picture; while it is null nothing is
    /// kept.
    /// </summary>
    private SceneLighting? _lighting;
    private bool _keptWarned;

    /// <summary>
    /// An Id of 0 means the target has not been created yet; EnsureSceneTarget and Dispose both
    /// test for that.
    /// </summary>
    private RenderTexture2D _sceneTarget;
    private readonly Shader _post;
    private readonly int _locPostTexel;
    private RenderTexture2D _snapshotTarget;
    /// <summary>
    /// Level 0 selects the plain materials, drops rim light, highlights and fog, and scales the
    /// picture up without smoothing.
    /// </summary>
    private int _quality = 1;

    /// <summary>
    /// Needs an open window, since loading shaders and textures takes a live OpenGL context. Each
    /// program gets its own default material with the shader swapped in, so switching program later
    /// is only a matter of choosing another material.
    /// </summary>
    public SceneDrawer(RaylibResources resources)
    {
        _resources = resources;
        _lit = RL.LoadShaderFromMemory(Shaders.Vertex, Shaders.LitFragment);
        _unlit = RL.LoadShaderFromMemory(Shaders.Vertex, Shaders.UnlitFragment);
        _litMaterial = RL.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _unlitMaterial = RL.LoadMaterialDefault();
        _unlitMaterial.Shader = _unlit;
        _strandLit = RL.LoadShaderFromMemory(Shaders.StrandVertex, Shaders.LitFragment);
        _strandUnlit = RL.LoadShaderFromMemory(Shaders.StrandVertex, Shaders.UnlitFragment);
        _strandLitMaterial = RL.LoadMaterialDefault();
        _strandLitMaterial.Shader = _strandLit;
        _strandUnlitMaterial = RL.LoadMaterialDefault();
        _strandUnlitMaterial.Shader = _strandUnlit;
        _strandPlain = RL.LoadShaderFromMemory(Shaders.StrandPlainVertex, Shaders.ColorFragment);
        _strandPlainMaterial = RL.LoadMaterialDefault();
        _strandPlainMaterial.Shader = _strandPlain;
        _strandPlainLocations = new LightingLocations(_strandPlain);
        _strandUntextured = RL.LoadShaderFromMemory(Shaders.StrandLitVertex, Shaders.StrandLitFragment);
        _strandUntexturedMaterial = RL.LoadMaterialDefault();
        _strandUntexturedMaterial.Shader = _strandUntextured;
        _strandUntexturedLocations = new LightingLocations(_strandUntextured);
        _plain = RL.LoadShaderFromMemory(Shaders.PlainVertex, Shaders.TexturedColorFragment);
        _plainMaterial = RL.LoadMaterialDefault();
        _plainMaterial.Shader = _plain;
        _plainLocations = new LightingLocations(_plain);
        _vertexLit = RL.LoadShaderFromMemory(Shaders.VertexLitVertex, Shaders.VertexLitFragment);
        _vertexLitMaterial = RL.LoadMaterialDefault();
        _vertexLitMaterial.Shader = _vertexLit;
        _vertexLitLocations = new LightingLocations(_vertexLit);
        _litLocations = new LightingLocations(_lit);
        _strandLitLocations = new LightingLocations(_strandLit);
        // The unlit hair program is given no light values, but it shares the hair vertex shader
        // and so still needs the camera position.
        _locStrandUnlitViewPos = RL.GetShaderLocation(_strandUnlit, "viewPos");
        _dot = MakeDot();
        // With null for the vertex source raylib uses its default vertex shader, which suits the
        // flat rectangle that the post pass draws.
        _post = RL.LoadShaderFromMemory(null, Shaders.PostFragment);
        _locPostTexel = RL.GetShaderLocation(_post, "texel");
    }

    /// <summary>Meshes, chunks and particles drawn last frame, for the benchmark.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the 3D picture for the window; call between BeginDrawing and the user interface. The picture is
    /// moved by <paramref name="shake"/> window pixels (a vibration's shake; the cleared background shows at the edge).
    /// </summary>
    public void Draw(Engine engine, int screenWidth, int screenHeight, Vector2 shake = default)
    {
        DrawCalls = 0;
        _set.Gather(engine);
        var settings = RenderSettings.Of(engine);
        _quality = settings.QualityLevel;
        var lighting = SceneLighting.Of(engine);
        _lighting = lighting;
        // Uniform values stay in a program until they are changed, so setting the light once here
        // serves every camera drawn below.
        SetLighting(lighting);
        var batches = _set.StrandBatches;
        // Done once before any camera, so that all the pictures of this frame show the same hair.
        for (int i = 0; i < batches.Count; i++) batches[i].UpdateChunks();

        var cameras = _set.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            // Off-screen cameras go first, so that a window picture using one of their targets
            // shows this frame's contents.
            if (cam.TargetTexture is not { } target) continue;
            var rt = _resources.GetRenderTarget(target);
            // A picture of something still is kept as it was drawn.
            bool known = PictureSignature.TryCompute(cam, _set, lighting, _quality, out ulong signature);
            // A picture that is still good skips both the drawing and the read-back, leaving the
            // earlier contents in place.
            if (_resources.KeepsPicture(target, known, signature)) continue;
            RL.BeginTextureMode(rt);
            DrawCamera(cam, target.Width, target.Height);
            RL.EndTextureMode();
            if (target.ReadBack) ReadBack(rt, target);
        }

        float scale = settings.RenderScale;
        // A 1280 by 720 window at scale 0.75 gives 960 by 540. The lower bound of 1 keeps the
        // target from having an empty side when the window or the scale is tiny.
        int w = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        // The post pass reads the picture back from a target, so it draws as a scaled picture does.
        bool post = settings.PostProcessing;
        bool scaled = w != screenWidth || h != screenHeight || post;
        if (scaled)
        {
            EnsureSceneTarget(w, h);
            RL.BeginTextureMode(_sceneTarget);
        }
        // A scaled picture is shaken at the end by moving the rectangle it is copied to, so the
        // viewport is moved only when drawing straight to the window.
        bool shaking = !scaled && shake != Vector2.Zero;
        bool any = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture is not null) continue;
            // The first window camera may leave colour alone; without this fill the old contents
            // of the buffer would show behind it. Later cameras skip it, since it would wipe what
            // is already drawn.
            if (!any && !cam.ClearEachFrame) RL.ClearBackground(new RlColor(0, 0, 0, 255));
            // A clear fills the whole window whatever the viewport, so the shake moves only what is drawn.
            if (shaking) Rlgl.Viewport((int)MathF.Round(shake.X), (int)MathF.Round(-shake.Y), w, h);
            // What holds still in the first camera's picture may be kept from frame to frame (not while the
            // picture shakes: the copy would not move with it).
            bool keepStill = settings.KeepStillParts && !any && cam.ClearEachFrame && !shaking;
            // The last argument is the framebuffer being drawn into, where 0 is the window's own.
            DrawCamera(cam, w, h, keepStill, scaled ? _sceneTarget.Id : 0u);
            if (shaking)
            {
                // Anything still batched has to be drawn while the moved viewport is in force,
                // before it is set back.
                Rlgl.DrawRenderBatchActive();
                Rlgl.Viewport(0, 0, w, h);
            }
            any = true;
        }
        if (!any) RL.ClearBackground(new RlColor(24, 26, 30, 255));
        // The reason is logged once only, or it would fill the log with a line every frame.
        if (_kept.WhyNot is { } why && !_keptWarned)
        {
            _keptWarned = true;
            engine.Log.Warn($"The window cannot keep the still room and hair from frame to frame ({why}); they are drawn every frame.");
        }
        if (scaled)
        {
            RL.EndTextureMode();
            RL.SetTextureFilter(_sceneTarget.Texture, _quality == 0 ? TextureFilter.Point : TextureFilter.Bilinear);
            if (post)
            {
                RL.SetShaderValue(_post, _locPostTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
                RL.BeginShaderMode(_post);
            }
            // A render target stores its bottom row first, so the negative source height turns the
            // picture upright.
            RL.DrawTexturePro(_sceneTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(shake.X, shake.Y, screenWidth, screenHeight), Vector2.Zero, 0, RlColor.White);
            if (post) RL.EndShaderMode();
        }
    }

    /// <summary>
    /// Draws one camera into an off-screen target at once and reads it back (row 0 at the top): a photo taken
    /// between frames. The target is kept for the next photo of the same size.
    /// </summary>
    public SceneTexture Snapshot(Engine engine, SceneCamera cam, int width, int height)
    {
        // Replaces the set, quality and light values left by Draw. That is harmless between frames
        // because Draw fills all of them again before it uses them.
        _set.Gather(engine);
        _quality = RenderSettings.Of(engine).QualityLevel;
        SetLighting(SceneLighting.Of(engine));
        var batches = _set.StrandBatches;
        for (int i = 0; i < batches.Count; i++) batches[i].UpdateChunks();
        // An Id of 0 means no photo has been taken yet. A photo of another size frees the old
        // target before making a new one, so only one is held at a time.
        if (_snapshotTarget.Id == 0 || _snapshotTarget.Texture.Width != width || _snapshotTarget.Texture.Height != height)
        {
            if (_snapshotTarget.Id != 0) RL.UnloadRenderTexture(_snapshotTarget);
            _snapshotTarget = RL.LoadRenderTexture(width, height);
        }
        RL.BeginTextureMode(_snapshotTarget);
        // Drawn without keepStill, so a photo neither uses nor disturbs the picture kept for the
        // window.
        DrawCamera(cam, width, height);
        RL.EndTextureMode();
        var picture = new SceneTexture(width, height, "Snapshot");
        var image = RL.LoadImageFromTexture(_snapshotTarget.Texture);
        try
        {
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            var dst = picture.Pixels;
            // Turns the rows over, since the image arrives bottom row first: with a height of 4,
            // row 0 of the photo is copied from row 3.
            for (int y = 0; y < height; y++) src.Slice((height - 1 - y) * width, width).CopyTo(dst.Slice(y * width, width));
        }
        finally
        {
            // The image's pixels are unmanaged memory, so they are freed even when the copy
            // throws.
            RL.UnloadImage(image);
        }
        picture.Apply();
        return picture;
    }

    /// <summary>
    /// Draws one camera into whichever target is bound. The caller must already have gathered the
    /// set, set the quality and lighting and updated the hair chunks. A camera's keepStill is only
    /// a request, dropped when keeping does not work here or no lighting is known.
    /// </summary>
    private void DrawCamera(SceneCamera cam, int width, int height, bool keepStill = false, uint frame = 0)
    {
        keepStill &= _kept.Works && _lighting is not null;
        // Decides what is already held and what must be drawn anew, so it has to run before
        // RoomHeld, DrawRoom or the other results on _kept are read.
        if (keepStill) _kept.Plan(cam, _set, _lighting!, _quality, width, height);
        // A kept picture is copied over the whole frame, colour and depth, which clears it.
        bool copy = keepStill && (_kept.RoomHeld || _kept.DrawRoom);
        if (!copy) Clear(cam);

        float aspect = width / (float)Math.Max(1, height);
        // The near plane stays above zero and the far plane beyond it, or the projection would
        // divide by zero. A near of 0.3 with a far of 0.1 gives a far of 0.3003.
        float near = MathF.Max(1e-4f, cam.NearClip);
        float far = MathF.Max(near * 1.001f, cam.FarClip);
        var projection = Projection(cam.FieldOfView, aspect, near, far);
        var view = cam.ViewMatrix;
        var camPos = cam.Transform.Position;
        var camForward = cam.Transform.Forward;

        // Draws whatever is still batched under the old matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the projection in force; RL.EndMode3D at the end of this method pops it again.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics keeps its matrices for row vectors, so their memory already reads as the
        // column-major array that OpenGL expects, and no transpose is needed here.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        // Fog takes the camera's clear colour, so distant things fade into the background.
        var fogColor = new Vector3(cam.ClearColor.R, cam.ClearColor.G, cam.ClearColor.B);
        _litLocations.SetCamera(camPos, fogColor);
        _strandLitLocations.SetCamera(camPos, fogColor);
        _strandPlainLocations.SetCamera(camPos, fogColor);
        _strandUntexturedLocations.SetCamera(camPos, fogColor);
        _vertexLitLocations.SetCamera(camPos, fogColor);
        RL.SetShaderValue(_strandUnlit, _locStrandUnlitViewPos, camPos, ShaderUniformDataType.Vec3);

        // The tangent of half the vertical angle, as dividing by 360 halves the degrees while
        // turning them into radians: 60 degrees gives tan 30, about 0.577.
        float tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var frustum = new Frustum(view, tanY, tanY * aspect, near, far);

        _transparent.Clear();
        _opaque.Clear();
        _still.Clear();
        var renderers = _set.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            int layer = r.Object.Layer;
            if (!cam.DrawsLayer(layer) || r.Mesh is null || r.Material is null) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = r.Mesh.Bounds.Transform(world);
            if (bounds.IsEmpty) continue;
            var centre = bounds.Center;
            // The length of the extents reaches the corners of the box, so this sphere encloses
            // the box however it is turned.
            float radius = bounds.Extents.Length();
            if (!frustum.Sees(centre, radius)) continue;
            float limit = cam.LayerCullDistances[layer];
            // Measured along the camera's view direction, not straight to the object. The cull
            // limit and both sorts use this same depth.
            float distance = Vector3.Dot(centre - camPos, camForward);
            // A limit of 0 or less means none. The whole sphere must be beyond it: with a limit of
            // 20 and a radius of 3, an object at 22 stays and one at 24 is dropped.
            if (limit > 0 && distance - radius > limit) continue;
            // Tested before stillness, so a transparent mesh never enters a kept picture, where
            // things drawn later could not show through it in the right order.
            if (r.Material.Shader == ShaderKind.Transparent) _transparent.Add((r, distance));
            else if (keepStill && PictureSignature.IsStill(r)) _still.Add((r, distance));
            else _opaque.Add((r, distance));
        }

        bool keptHair = false;
        _resting.Clear();
        if (!copy) _opaque.AddRange(_still);
        else
        {
            // Sorts out which of the other opaque meshes belong in the resting picture; those land
            // in _resting and come back to _opaque only if the copy is refused.
            _kept.PlanMeshes(_opaque, _resting);
            if (!CopyKept(cam, camPos, width, height, frame, out keptHair))
            {
                // Refused: this frame and every later one draw everything themselves.
                Clear(cam);
                _opaque.AddRange(_still);
                _opaque.AddRange(_resting);
                // CopyKept may have set this before its last step failed. Left true, it would make
                // the hair pass skip batches that are not in the frame.
                keptHair = false;
            }
        }

        DrawNearFirst(_opaque);

        // The rasterizer's threads fill the room while the hair's vertices are set up, and each hair chunk
        // while the next one's are.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Flush();
        if (keptHair)
        {
            // What of the hair is not in the copy: the rest of the batch being cut, and the batches after it.
            int k = _kept.KeptBatches;
            if (k < _set.StrandBatches.Count) DrawBatch(cam, camPos, _set.StrandBatches[k], _kept.KeptChunks, kept: false);
            DrawBatches(cam, camPos, k + 1, _set.StrandBatches.Count);
        }
        else DrawBatches(cam, camPos, 0, _set.StrandBatches.Count);

        if (_transparent.Count > 0)
        {
            SortFarFirst(_transparent);
            // Transparent meshes are still tested against the opaque depth but do not write their
            // own, so one cannot cut out another. They come after the opaque meshes and hair so
            // that they blend over them.
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent) DrawMesh(r.Mesh!, r.Material!, r.Transform.LocalToWorld);
            Rlgl.EnableDepthMask();
        }

        var particles = _set.ParticleSystems;
        var lines = _set.LineRenderers;
        if (particles.Count > 0 || lines.Count > 0)
        {
            var camRight = cam.Transform.Right;
            var camUp = cam.Transform.Up;
            // Particles and lines are batched, not drawn at once, so the batch is emptied before
            // the state changes here and again before it is restored. Otherwise vertices would be
            // drawn under the wrong culling and depth settings.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < particles.Count; i++)
                if (cam.DrawsLayer(particles[i].Object.Layer)) DrawParticles(particles[i], camRight, camUp);
            for (int i = 0; i < lines.Count; i++)
                if (cam.DrawsLayer(lines[i].Object.Layer)) DrawLine(lines[i], camPos);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }

        // Empties the batch, pops the projection pushed above and turns the depth test off,
        // leaving raylib ready for 2D drawing.
        RL.EndMode3D();
    }

    /// <summary>
    /// A camera that does not clear each frame keeps the colours already there and resets only
    /// depth, so its picture lies over that of the cameras before it.
    /// </summary>
    private static void Clear(SceneCamera cam)
    {
        if (cam.ClearEachFrame) RL.ClearBackground(ToRl(cam.ClearColor));
        else DepthClear.Clear();
    }

    /// <summary>
    /// Brings the kept room, with the resting meshes and hair over it when there are some, into the frame (drawing
    /// into them first what this frame keeps anew); false when a copy was refused.
    /// </summary>
    private bool CopyKept(SceneCamera cam, Vector3 camPos, int width, int height, uint frame, out bool hair)
    {
        var kept = _kept;
        hair = false;
        if (kept.DrawRoom)
        {
            // The room holds only meshes judged still. The resting picture is built on top of it,
            // so the room must be finished first.
            kept.Room.Begin(width, height, ToRl(cam.ClearColor));
            DrawNearFirst(_still);
            kept.Room.End(kept.RoomSignature, frame, width, height);
        }
        else TouchStill();
        if (kept.KeepsResting && !kept.RestingHeld)
        {
            // Starts from the room's picture, so the resting meshes and hair are depth tested
            // against it. A refusal returns with hair still false.
            if (!kept.Resting.BeginOver(kept.Room, frame, width, height)) return false;
            DrawNearFirst(_resting);
            DrawKeptHair(cam, camPos, draw: true);
            kept.Resting.End(kept.RestingSignature, frame, width, height);
        }
        else if (kept.KeepsResting)
        {
            Touch(_resting);
            DrawKeptHair(cam, camPos, draw: false);
        }
        hair = kept.KeepsHair;
        // The resting picture already contains the room, so a single copy of the topmost picture
        // brings in everything that is kept.
        return (kept.KeepsResting ? kept.Resting : kept.Room).CopyInto(frame, width, height);
    }

    // What is kept is not drawn, but its GPU copies stay loaded for when it is drawn again.
    private void TouchStill() => Touch(_still);

    /// <summary>
    /// Marks the mesh and main texture of each renderer as still in use, without drawing them.
    /// </summary>
    private void Touch(List<(MeshRenderer renderer, float distance)> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i].renderer;
            _resources.KeepLoaded(r.Mesh!);
            if (r.Material!.MainTexture is { } t) _resources.KeepLoaded(t);
        }
    }

    /// <summary>The kept batches and chunks: drawn into the kept picture, or only kept loaded.</summary>
    private void DrawKeptHair(SceneCamera cam, Vector3 camPos, bool draw)
    {
        var batches = _set.StrandBatches;
        int k = _kept.KeptBatches;
        for (int i = 0; i <= k && i < batches.Count; i++)
        {
            // Batches before k pass a full mask and batch k only its kept bits; the count check
            // covers a k that lies just past the last batch.
            ulong chunks = i < k ? ulong.MaxValue : _kept.KeptChunks;
            if (chunks == 0) continue;
            if (draw) DrawBatch(cam, camPos, batches[i], chunks, kept: true);
            else Touch(cam, batches[i], chunks);
        }
    }

    /// <summary>
    /// Applies the same layer and emptiness checks as DrawBatch, so only what would have been drawn
    /// is kept loaded.
    /// </summary>
    private void Touch(SceneCamera cam, StrandBatch b, ulong chunks)
    {
        if (!cam.DrawsLayer(b.Object.Layer) || b.Count == 0) return;
        // The mask has 64 bits, and C# takes a ulong shift modulo 64, so without the bound chunk
        // 64 would read the bit of chunk 0.
        for (int c = 0; c < b.ChunkCount && c < 64; c++)
            if ((chunks >> c & 1) != 0) _resources.KeepLoaded(b.GetChunk(c));
    }

    /// <summary>Draws strand batches <paramref name="from"/> up to <paramref name="to"/>, flushing after each chunk.</summary>
    private void DrawBatches(SceneCamera cam, Vector3 camPos, int from, int to)
    {
        var batches = _set.StrandBatches;
        // An empty mask with kept false matches every chunk, so the batch is drawn whole.
        for (int i = from; i < to; i++) DrawBatch(cam, camPos, batches[i], 0, kept: false);
    }

    /// <summary>
    /// Draws the chunks of <paramref name="b"/> that are in <paramref name="chunks"/> (one bit each, the first
    /// 64) when <paramref name="kept"/>, or those that are not, flushing after each.
    /// </summary>
    private void DrawBatch(SceneCamera cam, Vector3 camPos, StrandBatch b, ulong chunks, bool kept)
    {
        if (!cam.DrawsLayer(b.Object.Layer) || b.Count == 0) return;
        var world = b.Transform.LocalToWorld;
        // A world matrix that cannot be inverted, such as one with a zero scale, flattens the
        // batch, which is then skipped.
        if (!Matrix4x4.Invert(world, out var toLocal)) return;
        // The camera position is handed over in the batch's own space, and before any chunk's
        // index count is read below.
        b.PrepareDraw(Vector3.Transform(camPos, toLocal));
        for (int c = 0; c < b.ChunkCount; c++)
        {
            bool inSet = c < 64 && (chunks >> c & 1) != 0;
            // With mask 01, kept true draws chunk 0 alone, while kept false draws chunk 1 and up,
            // including those past 63, which the mask cannot name.
            if (inSet != kept) continue;
            var chunk = b.GetChunk(c);
            // A chunk with nothing showing keeps its changes until it shows something again.
            if (chunk.DrawIndexCount == 0) continue;
            var gpu = _resources.GetChunk(chunk);
            // Strands that face the camera need the hair programs; other batches go through the
            // ordinary mesh materials.
            ref var mat = ref b.FacesCamera ? ref PrepareStrands(b.Material) : ref Prepare(b.Material);
            RL.DrawMesh(gpu, mat, Matrix4x4.Transpose(world));
            GlFlush.Flush();
            DrawCalls++;
        }
    }

    /// <summary>Nearest first: what lies behind is then mostly turned away by the depth test before it is shaded.</summary>
    private void DrawNearFirst(List<(MeshRenderer renderer, float distance)> list)
    {
        SortNearFirst(list);
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i].renderer;
            DrawMesh(r.Mesh!, r.Material!, r.Transform.LocalToWorld, r.Static);
        }
    }

    /// <summary>
    /// Skips a mesh that has no GPU copy to offer. The world matrix is transposed because raylib's
    /// matrix holds the translation in its last column, where System.Numerics has it in the last
    /// row.
    /// </summary>
    private void DrawMesh(Rendering.Mesh mesh, SceneMaterial material, Matrix4x4 world, bool still = false)
    {
        if (!_resources.TryGetMesh(mesh, out var gpu)) return;
        ref var mat = ref Prepare(material, still);
        RL.DrawMesh(gpu, mat, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    /// <summary>
    /// Fills in and returns one of four shared materials, so the result must be drawn before the
    /// next call overwrites it. Unlit wins at every quality; then level 0 takes the plain material,
    /// and above it static meshes are lit at their vertices and the others at each pixel.
    /// Transparent meshes pass no still flag and so never get the vertex-lit one.
    /// </summary>
    private ref RlMaterial Prepare(SceneMaterial material, bool still = false)
    {
        ref var mat = ref material.Shader == ShaderKind.Unlit ? ref _unlitMaterial
            : ref _quality == 0 ? ref _plainMaterial
            : ref still ? ref _vertexLitMaterial : ref _litMaterial;
        mat.Maps[0].Color = ToRl(material.Color);
        mat.Maps[0].Texture = material.MainTexture is { } t ? _resources.GetTexture(t) : RaylibResources.WhiteTexture;
        return ref mat;
    }

    /// <summary>
    /// The hair counterpart of Prepare, with the same rule that the result is drawn before the next
    /// call. Textured or non-Lit hair skips the first branch and uses the per-pixel or unlit
    /// program even at level 0.
    /// </summary>
    private ref RlMaterial PrepareStrands(SceneMaterial material)
    {
        // Plain untextured hair is lit once a vertex. Above the plain level hair keeps the light of every pixel (lit
        // at its vertices it loses the fine highlight running along each strand), with only what is the same across a
        // piece worked out at its vertices.
        if (material.Shader == ShaderKind.Lit && material.MainTexture is null)
        {
            ref var untextured = ref _quality == 0 ? ref _strandPlainMaterial : ref _strandUntexturedMaterial;
            untextured.Maps[0].Color = ToRl(material.Color);
            return ref untextured;
        }
        ref var mat = ref material.Shader == ShaderKind.Unlit ? ref _strandUnlitMaterial : ref _strandLitMaterial;
        mat.Maps[0].Color = ToRl(material.Color);
        mat.Maps[0].Texture = material.MainTexture is { } t ? _resources.GetTexture(t) : RaylibResources.WhiteTexture;
        return ref mat;
    }

    /// <summary>
    /// Draws each particle as a square turned to the camera, spanned by the camera's right and up
    /// vectors scaled to half the particle's size. The whole system counts as one draw call.
    /// </summary>
    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var particles = ps.Particles;
        if (particles.Length == 0) return;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(RlQuads);
        foreach (ref readonly var p in particles)
        {
            var c = ToRl(ps.ColorOf(p));
            float half = ps.SizeOf(p) * 0.5f;
            var r = right * half;
            var u = up * half;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p.Position - r + u, 0, 0);
            Corner(p.Position - r - u, 0, 1);
            Corner(p.Position + r - u, 1, 1);
            Corner(p.Position + r + u, 1, 0);
        }
        Rlgl.End();
        // Unbinds the dot so that the lines drawn next do not pick it up.
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Draws the line as a flat ribbon facing the camera, one quad of two triangles for each
    /// segment. Fewer than two points draw nothing.
    /// </summary>
    private static void DrawLine(LineRenderer line, Vector3 camPos)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        // A loop of 4 points has 4 segments, the last from point 3 back to point 0 through the
        // modulo below; an open line has 3 and never wraps.
        int segments = line.Loop ? n : n - 1;
        Rlgl.Begin(RlTriangles);
        for (int i = 0; i < segments; i++)
        {
            var a = line.WorldPosition(i);
            var b = line.WorldPosition((i + 1) % n);
            // Fractions along the line by segment count, not by length, used for both width and
            // colour. With widths from 0.2 to 0.1, a fraction of 0.5 gives a width of 0.15, so
            // 0.075 to each side.
            float ta = i / (float)segments, tb = (i + 1) / (float)segments;
            var dir = b - a;
            var side = Vector3.Cross(dir, camPos - (a + b) * 0.5f);
            // The cross product vanishes for a segment of no length or one pointing straight at
            // the camera; normalising it would give NaN corners.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var sa = side * (0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * ta));
            var sb = side * (0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * tb));
            var ca = ToRl(SceneColor.Lerp(line.StartColor, line.EndColor, ta));
            var cb = ToRl(SceneColor.Lerp(line.StartColor, line.EndColor, tb));
            Vertex(a - sa, ca); Vertex(b - sb, cb); Vertex(b + sb, cb);
            Vertex(a - sa, ca); Vertex(b + sb, cb); Vertex(a + sa, ca);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 v, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Takes the scene's key light, or the default key when there is none, and writes it with the
    /// other light values to every lit program. It reads _set and _quality, so both must be
    /// current.
    /// </summary>
    private void SetLighting(SceneLighting l)
    {
        Vector3 keyDir;
        Vector3 keyColor;
        if (_set.KeyLight is { } key)
        {
            keyDir = key.Direction;
            keyColor = Linear(key.Color) * key.Intensity;
        }
        else
        {
            keyDir = l.DefaultKeyDirection;
            keyColor = Linear(l.DefaultKeyColor) * l.DefaultKeyIntensity;
        }
        // Two programs ignore this flag because the quality already decides their use: the plain
        // strand program is chosen only at level 0, and the vertex-lit one only above it.
        bool plain = _quality == 0;
        _litLocations.SetLighting(l, keyDir, keyColor, plain);
        _strandLitLocations.SetLighting(l, keyDir, keyColor, plain);
        _strandPlainLocations.SetLighting(l, keyDir, keyColor, plain: true);
        _strandUntexturedLocations.SetLighting(l, keyDir, keyColor, plain);
        _plainLocations.SetLighting(l, keyDir, keyColor, plain);
        _vertexLitLocations.SetLighting(l, keyDir, keyColor, plain: false);
    }

    /// <summary>
    /// Turns display colour into linear light with a power of 2.2, so 0.5 becomes about 0.22.
    /// Negative channels are raised to 0 first, as a fractional power of a negative number is NaN.
    /// </summary>
    private static Vector3 Linear(SceneColor c) => new(MathF.Pow(MathF.Max(0, c.R), 2.2f), MathF.Pow(MathF.Max(0, c.G), 2.2f), MathF.Pow(MathF.Max(0, c.B), 2.2f));

    // ---- ordering ----

    private static void SortFarFirst(List<(MeshRenderer renderer, float distance)> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // A positive result means list[j] belongs after the item. For depths 3 then 8 the
            // comparison gives 1, so 3 moves up and 8 is drawn first.
            while (j >= 0 && FarFirst(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>A stable insertion sort, nearest first; from one frame to the next the order hardly changes.</summary>
    private static void SortNearFirst(List<(MeshRenderer renderer, float distance)> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // The strict comparison leaves equal depths in the order they came in.
            while (j >= 0 && list[j].distance > item.distance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>Farther first, then the lower queue first, then in scene order, as a search of the scene meets them.</summary>
    private static int FarFirst((MeshRenderer renderer, float distance) a, (MeshRenderer renderer, float distance) b)
    {
        if (a.distance != b.distance) return a.distance < b.distance ? 1 : -1;
        int queue = a.renderer.Material!.RenderQueue.CompareTo(b.renderer.Material!.RenderQueue);
        return queue != 0 ? queue : SceneOrder.Compare(a.renderer, b.renderer);
    }

    // ---- helpers ----

    /// <summary>An OpenGL perspective matrix, laid out so its memory is the column-major array OpenGL takes.</summary>
    private static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        // Maps the near plane to -1 and the far plane to +1, OpenGL's depth range, whereas the
        // perspective helpers in System.Numerics use 0 to 1. The -1 in the third row puts the
        // distance ahead of the camera into w.
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>
    /// Remakes the target only when the size changes, so a steady window and scale cost no
    /// allocation.
    /// </summary>
    private void EnsureSceneTarget(int w, int h)
    {
        if (_sceneTarget.Id != 0 && _sceneTarget.Texture.Width == w && _sceneTarget.Texture.Height == h) return;
        if (_sceneTarget.Id != 0) RL.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = RL.LoadRenderTexture(w, h);
    }

    /// <summary>
    /// Copies a finished render target into its CPU-side contents, reusing that texture while the
    /// size matches. The image is read as one Color32 a pixel, so it must have four bytes for each.
    /// </summary>
    private static void ReadBack(RenderTexture2D rt, RenderTexture target)
    {
        var image = RL.LoadImageFromTexture(rt.Texture);
        try
        {
            int w = image.Width, h = image.Height;
            var contents = target.Contents;
            if (contents is null || contents.Width != w || contents.Height != h)
            {
                contents = new SceneTexture(w, h, "RenderTexture");
                target.Contents = contents;
            }
            var src = new ReadOnlySpan<Color32>(image.Data, w * h);
            var dst = contents.Pixels;
            // OpenGL keeps the picture bottom row first.
            for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * w, w).CopyTo(dst.Slice(y * w, w));
            contents.Apply();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>A soft round dot, so particles read as flecks rather than squares.</summary>
    private static RlTexture MakeDot()
    {
        const int n = 32;
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples at pixel centres and maps them to -1..1, which makes the dot symmetric.
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Full opacity out to 0.6 of the radius, then a straight fade to nothing at the
                // edge: at 0.8 the alpha is 0.5, stored as 127.
                float a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                px[y * n + x] = new Color32(255, 255, 255, (byte)(a * 255));
            }
        fixed (Color32* p = px)
        {
            // The image only points at the pinned array, so it must be uploaded inside this block
            // and is not passed to UnloadImage, which would try to free managed memory.
            var image = new Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    public static RlColor ToRl(SceneColor c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    /// <summary>
    /// Must run while the window's OpenGL context still exists. The two targets are made on demand,
    /// so they are released only if they were created.
    /// </summary>
    public void Dispose()
    {
        if (_sceneTarget.Id != 0) RL.UnloadRenderTexture(_sceneTarget);
        if (_snapshotTarget.Id != 0) RL.UnloadRenderTexture(_snapshotTarget);
        _kept.Dispose();
        RL.UnloadTexture(_dot);
        RL.UnloadShader(_lit);
        RL.UnloadShader(_unlit);
        RL.UnloadShader(_strandLit);
        RL.UnloadShader(_strandUnlit);
        RL.UnloadShader(_strandPlain);
        RL.UnloadShader(_strandUntextured);
        RL.UnloadShader(_plain);
        RL.UnloadShader(_vertexLit);
        RL.UnloadShader(_post);
    }

    /// <summary>Where a lit program keeps its light and camera values, and setting them.</summary>
    private readonly struct LightingLocations
    {
        private readonly Shader _shader;
        private readonly int _keyDir, _keyColor, _fillDir, _fillColor, _rimColor, _rimPower,
            _ambientSky, _ambientGround, _viewPos, _specular, _fogDensity, _fogColor;

        /// <summary>
        /// A name the program does not use gives location -1, and setting a value there does
        /// nothing, so one set of names serves programs that need only some of them.
        /// </summary>
        public LightingLocations(Shader shader)
        {
            _shader = shader;
            _keyDir = RL.GetShaderLocation(shader, "keyDir");
            _keyColor = RL.GetShaderLocation(shader, "keyColor");
            _fillDir = RL.GetShaderLocation(shader, "fillDir");
            _fillColor = RL.GetShaderLocation(shader, "fillColor");
            _rimColor = RL.GetShaderLocation(shader, "rimColor");
            _rimPower = RL.GetShaderLocation(shader, "rimPower");
            _ambientSky = RL.GetShaderLocation(shader, "ambientSky");
            _ambientGround = RL.GetShaderLocation(shader, "ambientGround");
            _viewPos = RL.GetShaderLocation(shader, "viewPos");
            _specular = RL.GetShaderLocation(shader, "specular");
            _fogDensity = RL.GetShaderLocation(shader, "fogDensity");
            _fogColor = RL.GetShaderLocation(shader, "fogColor");
        }

        public void SetCamera(Vector3 position, Vector3 fogColor)
        {
            RL.SetShaderValue(_shader, _viewPos, position, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        }

        /// <summary>
        /// With plain set, rim light, highlight and fog are sent as zero, so the same shader runs
        /// without those effects. Directions are normalised here and so must not have zero length;
        /// the rim power is held to at least 0.5.
        /// </summary>
        public void SetLighting(SceneLighting l, Vector3 keyDir, Vector3 keyColor, bool plain)
        {
            SetVec3(_keyDir, Vector3.Normalize(keyDir));
            SetVec3(_keyColor, keyColor);
            SetVec3(_fillDir, Vector3.Normalize(l.FillDirection));
            SetVec3(_fillColor, Linear(l.FillColor) * l.FillIntensity);
            SetVec3(_rimColor, plain ? Vector3.Zero : Linear(l.RimColor) * l.RimIntensity);
            RL.SetShaderValue(_shader, _rimPower, MathF.Max(0.5f, l.RimPower), ShaderUniformDataType.Float);
            SetVec3(_ambientSky, Linear(l.AmbientSky));
            SetVec3(_ambientGround, Linear(l.AmbientGround));
            RL.SetShaderValue(_shader, _specular, plain ? 0f : l.Specular, ShaderUniformDataType.Float);
            RL.SetShaderValue(_shader, _fogDensity, plain ? 0f : l.FogDensity, ShaderUniformDataType.Float);
        }

        private void SetVec3(int loc, Vector3 v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sphere-against-frustum test in camera space.</summary>
    private readonly struct Frustum
    {
        private readonly Matrix4x4 _view;
        private readonly Vector2 _side, _top;
        private readonly float _near, _far;

        /// <summary>
        /// Stores the cosine and sine of each half angle, so that Sees can measure distances to the
        /// side planes without any trigonometry. The vertical tangent comes before the horizontal
        /// one.
        /// </summary>
        public Frustum(Matrix4x4 view, float tanY, float tanX, float near, float far)
        {
            _view = view;
            float ax = MathF.Atan(tanX), ay = MathF.Atan(tanY);
            _side = new Vector2(MathF.Cos(ax), MathF.Sin(ax));
            _top = new Vector2(MathF.Cos(ay), MathF.Sin(ay));
            _near = near;
            _far = far;
        }

        /// <summary>
        /// May accept a sphere just outside a corner, but does not reject one that reaches into
        /// view. The view matrix must not scale, because the radius is compared in camera space
        /// unchanged.
        /// </summary>
        public bool Sees(Vector3 centre, float radius)
        {
            var c = Vector3.Transform(centre, _view);
            // The camera looks down negative z, so depth ahead of it is -z.
            float depth = -c.Z;
            if (depth + radius < _near || depth - radius > _far) return false;
            // Distance beyond the side plane, with the absolute value covering left and right at
            // once. For a 45 degree half angle, x = 12 at depth 10 lies about 1.41 outside, so a
            // radius of 1 is rejected and a radius of 2 is seen.
            if (MathF.Abs(c.X) * _side.X + c.Z * _side.Y > radius) return false;
            if (MathF.Abs(c.Y) * _top.X + c.Z * _top.Y > radius) return false;
            return true;
        }
    }
}
