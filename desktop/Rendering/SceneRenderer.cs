/*
 * Turns the engine's scene into Raylib draw calls and owns the GPU copies this needs. DrawFrame
 * orders the cameras and runs DrawCamera for each, which gathers lights, fills and sorts the solid
 * and see-through lists, and passes their items to Draw. Draw sends a program only the uniforms
 * that differ from what it last received, judged by frame stamp, light mask and material version.
 * The lists and light arrays are shared fields refilled for each camera, so one camera must be
 * finished before the next begins.
 */
using System.Numerics;
using SixthHour.Engine;
using RL = Raylib_cs;

namespace SixthHour.Desktop.Rendering;

/// <summary>
/// Draws the active scene with Raylib: every enabled camera in order of depth, each showing every enabled renderer
/// it can see (static ones merged into batches), each lit by up to eight of the lights that reach it, with fog, see-through surfaces last;
/// then the camera's screen effects. It is also the engine's graphics device, carrying out blits.
/// Must be made, used and disposed on the thread that owns the window.
/// </summary>
public sealed unsafe class SceneRenderer : IGraphicsDevice, IDisposable
{
    public const int MaxLights = 8;

    private readonly ShaderLibrary shaders = new();
    private readonly StaticBatcher batcher = new();
    private readonly Dictionary<SixthHour.Engine.Mesh, GpuMesh> meshes = new();
    private readonly Dictionary<StaticBatch, GpuMesh> batchMeshes = new();
    private readonly List<StaticBatch> batchScratch = new();
    private readonly List<DrawItem> solid = new(1024), seeThrough = new(128);
    private readonly List<Camera> cameraOrder = new();
    private readonly ImageEffectChain chain = new();
    private static readonly Comparison<DrawItem> solidOrder = DrawItemOrder.Solid.Compare, farToNear = DrawItemOrder.FarToNear.Compare;
    /// <summary>Lights considered in one frame: those whose reach the camera can see (directional ones always).</summary>
    public const int MaxCandidateLights = 64;
    /// <summary>
    /// Parallel arrays with one slot for each candidate, in GPU space: position with the kind in W,
    /// direction, linear colour times intensity, and reach with two spot cosines. candScore decides
    /// which lights keep a slot when the frame has too many; candStrength ranks them for a single
    /// box.
    /// </summary>
    private readonly Vector4[] candPos = new Vector4[MaxCandidateLights], candDir = new Vector4[MaxCandidateLights],
        candColor = new Vector4[MaxCandidateLights], candParams = new Vector4[MaxCandidateLights];
    private readonly float[] candStrength = new float[MaxCandidateLights], candScore = new float[MaxCandidateLights];
    private readonly Light[] candLights = new Light[MaxCandidateLights];
    private int candCount;
    /// <summary>
    /// One bit for each filled candidate slot; bit i stands for index i in the arrays above.
    /// </summary>
    private ulong allCandidates;
    private readonly int[] pick = new int[MaxLights];
    private readonly float[] pickScore = new float[MaxLights];
    private readonly Vector4[] lightPos = new Vector4[MaxLights], lightDir = new Vector4[MaxLights],
        lightColor = new Vector4[MaxLights], lightParams = new Vector4[MaxLights];
    private RL.Material rlMaterial;
    private RL.Texture2D white;
    /// <summary>
    /// Goes up once for each camera, not once for each window frame, because eye position and
    /// candidate lights change with the camera.
    /// </summary>
    private int frameStamp;
    private EngineCore core;
    private bool disposed;

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats;

    /// <summary>
    /// Whether the static batches first lay down their depth alone, so the lit pass shades each pixel once however
    /// many walls stand behind it (on by default; it pays off on a software renderer, where shading is the cost).
    /// </summary>
    public bool DepthPrepass { get; set; } = true;

    /// <summary>Whether to skip renderers outside the camera's view (on by default).</summary>
    public bool Culling { get; set; } = true;

    public StaticBatcher Batcher => batcher;

    /// <summary>
    /// The window must already be open. The context count goes up before anything is made here, so
    /// copies left from an earlier window already count as stale.
    /// </summary>
    public SceneRenderer()
    {
        GpuContext.Begin();
        rlMaterial = RL.Raylib.LoadMaterialDefault();
        // Wraps Raylib's own default texture, which stands in wherever a material or blit has no
        // picture. It belongs to Raylib, so Dispose does not unload it.
        white = new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        _ = shaders.Standard;
        _ = shaders.Blit;
        Graphics.Device = this;
    }

    /// <summary>
    /// Draws the scene of <paramref name="engine"/> to the screen (between BeginDrawing and EndDrawing) at
    /// <paramref name="width"/> × <paramref name="height"/> pixels.
    /// </summary>
    public void DrawFrame(EngineCore engine, int width, int height)
    {
        core = engine;
        Stats = default;
        var module = engine.GetModule<RenderingModule>();
        if (module == null) { RL.Raylib.ClearBackground(RL.Color.Black); return; }
        // Must run before the cameras are drawn: DrawCamera leaves out the slots the batcher has
        // taken over and draws its batches instead.
        batcher.Update(module.Renderers);
        Stats.Batches = batcher.Batches.Count;

        cameraOrder.Clear();
        var cams = module.Cameras;
        for (int i = 0; i < cams.Count; i++) cameraOrder.Add(cams[i]);
        // Few cameras: insertion sort by depth, stable.
        for (int i = 1; i < cameraOrder.Count; i++)
        {
            var c = cameraOrder[i];
            int j = i - 1;
            // Only a strictly greater depth moves up, so equal depths keep the module's order.
            // Depths 2, 0, 1 become 0, 2, 1 and then 0, 1, 2.
            while (j >= 0 && cameraOrder[j].Depth > c.Depth) { cameraOrder[j + 1] = cameraOrder[j]; j--; }
            cameraOrder[j + 1] = c;
        }
        if (cameraOrder.Count == 0) { RL.Raylib.ClearBackground(RL.Color.Black); return; }

        foreach (var cam in cameraOrder)
        {
            Stats.Cameras++;
            bool hasEffects = HasEffects(cam);
            if (!hasEffects)
            {
                DrawCamera(cam, module, width, height, null);
                continue;
            }
            // With effects, the scene is drawn into a borrowed texture for the chain to read, so
            // it can be released only after the chain has run.
            var frame = RenderTexture.GetTemporary(width, height);
            var target = Target(frame);
            DrawCamera(cam, module, width, height, target);
            chain.Run(cam, frame);
            RenderTexture.ReleaseTemporary(frame);
        }
    }

    private static bool HasEffects(Camera cam)
    {
        var comps = cam.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is IImageEffect && comps[i].Enabled) return true;
        return false;
    }

    /// <summary>
    /// Draws one camera's view into the given target, or to the screen when it is null. The lists
    /// are filled first and drawn afterwards, because the order of drawing depends on every item's
    /// distance.
    /// </summary>
    private void DrawCamera(Camera cam, RenderingModule module, int width, int height, GpuRenderTarget target)
    {
        if (target != null) RL.Raylib.BeginTextureMode(target.Target);
        // A borrowed texture may hold old pixels, so it is cleared whatever the camera says. On
        // the screen, a camera that does not clear leaves the colours of earlier cameras in place
        // and is drawn over them.
        if (cam.ClearFrame || target != null)
        {
            var clear = cam.ClearColor.ToBytes();
            RL.Raylib.ClearBackground(new RL.Color(clear.R, clear.G, clear.B, (byte)255));
        }
        else GlDepth.Clear();

        // The camera in GPU space.
        var t = cam.Transform;
        Vector3 eye = SpaceConversion.ToGpu(t.Position);
        Vector3 forward = SpaceConversion.ToGpu(t.Forward);
        Vector3 up = SpaceConversion.ToGpu(t.Up);
        // A height of 0 counts as 1 here, which keeps the aspect finite.
        float aspect = (float)width / Math.Max(1, height);
        var rlCam = new RL.Camera3D(eye, eye + forward, up, cam.FieldOfView, RL.CameraProjection.Perspective);
        RL.Raylib.BeginMode3D(rlCam);
        // BeginMode3D sets matrices from Raylib's own clip distances; these two calls replace them
        // with the camera's near and far planes and the aspect of the size passed in, so they must
        // come after it.
        RL.Rlgl.SetMatrixProjection(RL.Raymath.MatrixPerspective(cam.FieldOfView * MathUtil.Deg2Rad, aspect, cam.NearClipPlane, cam.FarClipPlane));
        RL.Rlgl.SetMatrixModelView(RL.Raymath.MatrixLookAt(eye, eye + forward, up));

        // Makes the stamps on all programs out of date, so each gets its frame and light uniforms
        // again at its first draw for this camera.
        frameStamp++;
        Vector3 camPos = t.Position;
        Matrix4x4 view = cam.WorldToCameraMatrix;
        // The frustum stays in engine space, like the boxes tested against it; the eye and model
        // matrices are what get converted for the GPU.
        var frustum = ViewFrustum.Of(cam, view);
        GatherLights(module.Lights, cam, frustum);

        // Gather what to draw.
        solid.Clear();
        seeThrough.Clear();
        var renderers = module.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !cam.DrawsLayer(r.SceneObject.Layer)) continue;
            var mesh = r.Mesh;
            var slots = r.MaterialSlots;
            if (mesh == null || slots.Length == 0 || mesh.Vertices.Length == 0) continue;
            // A renderer whose filled slots are all in batches is left out, or it would be drawn
            // twice. One that is partly batched goes on, and the loop below adds just the
            // remaining slots.
            bool anyOwn = false;
            for (int s = 0; s < slots.Length; s++)
                if (slots[s] != null && !StaticBatcher.IsBatched(r, s)) { anyOwn = true; break; }
            if (!anyOwn) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            var box = mesh.Bounds.Transformed(world);
            if (Culling && !frustum.Intersects(box)) { Stats.Culled++; continue; }
            var gpu = MeshOf(mesh);
            var model = SpaceConversion.ModelToGpu(world);
            // The squared distance is enough for sorting and saves a root. It is measured to the
            // renderer's origin, while batches use the centre of their box.
            float dist = Vector3.DistanceSquared(world.Translation, camPos);
            for (int s = 0; s < slots.Length; s++)
            {
                var m = slots[s];
                if (m == null || StaticBatcher.IsBatched(r, s)) continue;
                // Slots beyond the last sub-mesh draw that sub-mesh again: 3 materials on a mesh
                // with 2 sub-meshes use parts 0, 1 and 1.
                var item = new DrawItem { Mesh = gpu, SubMesh = Math.Min(s, mesh.SubMeshCount - 1), Material = m, Model = model, Distance = dist, Bounds = box };
                if (m.RenderMode == RenderMode.Transparent) seeThrough.Add(item); else solid.Add(item);
            }
        }
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.IsEmpty || !cam.DrawsLayer(b.Layer)) continue;
            if (Culling && !frustum.Intersects(b.Bounds)) { Stats.Culled++; continue; }
            // A batch's vertices are taken as world positions, so its model matrix is the
            // identity; the mirroring in Z was done when the mesh was uploaded.
            solid.Add(new DrawItem { Mesh = BatchMeshOf(b), SubMesh = 0, Material = b.Material, Model = Matrix4x4.Identity, Distance = Vector3.DistanceSquared(b.Bounds.Center, camPos), Bounds = b.Bounds, IsBatch = true });
        }
        // Sorting a span with a kept delegate allocates nothing (List.Sort with a comparer makes a delegate each time).
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(solid).Sort(solidOrder);
        // Blending mixes with what is already on the screen, so the farthest surface has to come
        // first.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(seeThrough).Sort(farToNear);

        // The lit pass then draws the same triangles at equal depth, which Raylib's depth test
        // lets through, while anything behind them fails. Both passes must use the same part and
        // model matrix, or the depths would differ and surfaces would flicker.
        if (DepthPrepass && solid.Count > 1 && batches.Count > 0)
        {
            var depth = shaders.Get(Shader.Find("Hidden/DepthOnly"));
            // Raylib queues some draws, so the queue is flushed before each change of the colour
            // mask; otherwise earlier draws would come out under the wrong mask.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.ColorMask(false, false, false, false);
            rlMaterial.Shader = depth.Shader;
            rlMaterial.Maps[0].Texture = white;
            for (int i = 0; i < solid.Count; i++)
            {
                var item = solid[i];
                // Only the static batches (the walls and floors that hide most of the house); a cut-out's holes are
                // known only when it is lit, and small moving things are not worth a second draw.
                if (!item.IsBatch || item.Material.RenderMode == RenderMode.Cutout) continue;
                ref var part = ref item.Mesh.Part(item.SubMesh);
                if (part.VertexCount == 0) continue;
                RL.Raylib.DrawMesh(part, rlMaterial, item.Model);
            }
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.ColorMask(true, true, true, true);
        }
        for (int i = 0; i < solid.Count; i++) Draw(solid[i], eye);
        if (seeThrough.Count > 0)
        {
            RL.Rlgl.DrawRenderBatchActive();
            RL.Raylib.BeginBlendMode(RL.BlendMode.Alpha);
            // See-through surfaces are still tested against the solid depth but write none, so a
            // near one does not hide another drawn after it. The depth mask must be on again
            // before the next camera, since clearing depth obeys it.
            RL.Rlgl.DisableDepthMask();
            for (int i = 0; i < seeThrough.Count; i++) Draw(seeThrough[i], eye);
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableDepthMask();
            RL.Raylib.EndBlendMode();
        }
        RL.Raylib.EndMode3D();
        if (target != null) RL.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Chooses the program, brings its uniforms up to date and draws one item. Uniform values stay
    /// with a program between draws, so neighbours that share program, lights and material cost
    /// little more than the draw itself.
    /// </summary>
    private void Draw(in DrawItem item, Vector3 eye)
    {
        var material = item.Material;
        // A shader of another kind, such as one for blits, cannot light a surface, so the standard
        // one takes its place.
        var surface = material.Shader.Kind == ShaderKind.Surface ? material.Shader : Shader.Standard;
        var program = material.RenderMode == RenderMode.Cutout ? shaders.GetCutout(surface) : shaders.Get(surface);
        if (program.FrameStamp != frameStamp) SetFrameUniforms(program, eye);
        // When all candidates fit, each item shares one mask: nothing is picked per item, and the
        // light uniforms are sent once for each program and camera.
        ulong lights = candCount <= MaxLights ? allCandidates : LightsFor(item.Bounds);
        // The mask alone is not enough: its bits name slots that are refilled for each camera, so
        // an equal mask under another stamp can mean other lights.
        if (program.LightMask != lights || program.LightStamp != frameStamp) SetLightUniforms(program, lights);
        if (program.CurrentMaterial != material || program.CurrentMaterialVersion != material.Version) SetMaterialUniforms(program, material);
        rlMaterial.Shader = program.Shader;
        var tex = material.MainTexture;
        rlMaterial.Maps[0].Texture = tex == null ? white : TextureOf(tex);
        rlMaterial.Maps[0].Color = RL.Color.White;
        ref var part = ref item.Mesh.Part(item.SubMesh);
        if (part.VertexCount == 0) return;
        RL.Raylib.DrawMesh(part, rlMaterial, item.Model);
        Stats.DrawCalls++;
        Stats.Triangles += part.TriangleCount;
    }

    /// <summary>
    /// Collects the frame's candidate lights: switched on, with some intensity, and (but for directional ones) with a
    /// reach the camera can see. When there are more than fit, the nearest to the camera are kept.
    /// </summary>
    private void GatherLights(IReadOnlyList<Light> lights, Camera cam, in ViewFrustum frustum)
    {
        candCount = 0;
        Vector3 p = cam.Transform.Position;
        int seen = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0) continue;
            bool directional = l.Type == LightType.Directional;
            Vector3 at = l.Transform.Position;
            // A box twice the reach wide stands for the light's sphere, so a light just outside
            // the view is kept while its reach may still enter it. With culling off, this test is
            // skipped.
            if (!directional && Culling && !frustum.Intersects(new Bounds(at, new Vector3(2 * l.Range)))) continue;
            seen++;
            // Lower is better: the distance from the camera to the edge of the light's reach. A
            // light 10 away with range 4 scores 6, and a negative score means the camera is inside
            // the reach. Directional lights score lowest, so no other kind can push them out.
            float score = directional ? float.NegativeInfinity : Vector3.Distance(at, p) - l.Range;
            int slot;
            if (candCount < MaxCandidateLights) slot = candCount++;
            else
            {
                // With the slots full, the newcomer replaces the worst-scoring light, and only if
                // its own score is strictly lower.
                slot = 0;
                for (int k = 1; k < candCount; k++) if (candScore[k] > candScore[slot]) slot = k;
                if (score >= candScore[slot]) continue;
            }
            candScore[slot] = score;
            candLights[slot] = l;
        }
        for (int i = 0; i < candCount; i++)
        {
            var l = candLights[i];
            // Drops the reference once read, so the array does not keep lights of an old scene
            // alive.
            candLights[i] = null;
            var pos = SpaceConversion.ToGpu(l.Transform.Position);
            var dir = Vector3.Normalize(SpaceConversion.ToGpu(l.Transform.Forward));
            // LightsFor relies on these numbers: it takes a W above 1.5 as directional.
            float kind = l.Type switch { LightType.Point => 0, LightType.Spot => 1, _ => 2 };
            candPos[i] = new Vector4(pos, kind);
            candDir[i] = new Vector4(dir, 0);
            // Authored colours are as seen; light adds up in linear space.
            var c = l.Color;
            // The colour is squared before the intensity is applied: 0.5 at intensity 2 gives 0.25
            // × 2 = 0.5.
            candColor[i] = new Vector4(Lin(c.R), Lin(c.G), Lin(c.B), 1) * l.Intensity;
            // The floor of 0.05 keeps a nearly black light's strength above zero, so distance
            // still counts in its rank.
            candStrength[i] = l.Intensity * MathF.Max(c.MaxColorComponent, 0.05f);
            // A spot angle of 60 gives a half angle of 30 degrees, so Y is about 0.866, and Z is
            // the cosine at 80% of that, 24 degrees, about 0.914. The clamp keeps the half angle
            // between 0.5 and 89.5 degrees, where the cosine stays positive.
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
            candParams[i] = new Vector4(MathF.Max(l.Range, 0.01f), MathF.Cos(half), MathF.Cos(half * 0.8f), 0);
        }
        // A full set needs its own case because C# takes a 64-bit shift modulo 64: 1UL << 64 is 1,
        // which would leave an empty mask. Three candidates give binary 111.
        allCandidates = candCount >= 64 ? ulong.MaxValue : (1UL << candCount) - 1;
        // Counts the lights that passed the tests, including those that lost out for a slot, so it
        // can exceed MaxCandidateLights.
        Stats.Lights = seen;
    }

    /// <summary>
    /// The lights for one thing drawn, when the frame has more than the shader takes: the directional ones and those
    /// whose reach meets its box, the strongest at its centre first.
    /// </summary>
    private ulong LightsFor(in Bounds box)
    {
        int n = 0;
        Vector3 centre = SpaceConversion.ToGpu(box.Center);
        Vector3 min = SpaceConversion.ToGpu(box.Min), max = SpaceConversion.ToGpu(box.Max);
        // Mirroring swaps the ends of an axis: Z from 1 to 3 becomes -1 to -3. Clamp needs the
        // lower corner first, so the corners are sorted again.
        Vector3 lo = Vector3.Min(min, max), hi = Vector3.Max(min, max);
        for (int i = 0; i < candCount; i++)
        {
            float score;
            if (candPos[i].W > 1.5f) score = float.PositiveInfinity;
            else
            {
                var at = new Vector3(candPos[i].X, candPos[i].Y, candPos[i].Z);
                float r = candParams[i].X;
                // The point of the box closest to the light; if even that is out of reach, the
                // light cannot touch the item.
                Vector3 nearest = Vector3.Clamp(at, lo, hi);
                if (Vector3.DistanceSquared(nearest, at) > r * r) continue;
                // Falls with distance relative to the reach: full strength at the light, 1/7.25 of
                // it at half the reach and 1/26 at the edge. The reach is at least 0.01, so the
                // division is defined.
                score = candStrength[i] / (1f + Vector3.DistanceSquared(centre, at) / (r * r) * 25f);
            }
            // The first eight fill the list; after that a light must beat the weakest one held,
            // and a tie keeps the earlier light.
            if (n < MaxLights) { pick[n] = i; pickScore[n] = score; n++; continue; }
            int weakest = 0;
            for (int k = 1; k < n; k++) if (pickScore[k] < pickScore[weakest]) weakest = k;
            if (score <= pickScore[weakest]) continue;
            pick[weakest] = i;
            pickScore[weakest] = score;
        }
        // A mask forgets the order of picking, so two items with the same set of lights compare
        // equal in Draw and share one upload.
        ulong mask = 0;
        for (int k = 0; k < n; k++) mask |= 1UL << pick[k];
        return mask;
    }

    /// <summary>
    /// Packs the chosen candidates to the front of the uniform arrays in slot order: binary 1011
    /// puts candidates 0, 1 and 3 at 0, 1 and 2. The mask and stamp are recorded so that Draw can
    /// skip the next equal request.
    /// </summary>
    private void SetLightUniforms(GpuProgram p, ulong mask)
    {
        p.LightMask = mask;
        p.LightStamp = frameStamp;
        int n = 0;
        for (int i = 0; i < candCount && n < MaxLights; i++)
        {
            if ((mask & (1UL << i)) == 0) continue;
            lightPos[n] = candPos[i]; lightDir[n] = candDir[i]; lightColor[n] = candColor[i]; lightParams[n] = candParams[i];
            n++;
        }
        var sh = p.Shader;
        if (p.LightCount >= 0) RL.Raylib.SetShaderValue(sh, p.LightCount, n, RL.ShaderUniformDataType.Int);
        // A count of 0 has already been sent, so the arrays can keep their old values.
        if (n == 0) return;
        if (p.LightPos >= 0) RL.Raylib.SetShaderValueV(sh, p.LightPos, lightPos, RL.ShaderUniformDataType.Vec4, n);
        if (p.LightDir >= 0) RL.Raylib.SetShaderValueV(sh, p.LightDir, lightDir, RL.ShaderUniformDataType.Vec4, n);
        if (p.LightColor >= 0) RL.Raylib.SetShaderValueV(sh, p.LightColor, lightColor, RL.ShaderUniformDataType.Vec4, n);
        if (p.LightParams >= 0) RL.Raylib.SetShaderValueV(sh, p.LightParams, lightParams, RL.ShaderUniformDataType.Vec4, n);
    }

    private static float Lin(float c) => c * c; // the shaders' gamma 2

    /// <summary>
    /// Sends what is the same for all items of one camera. A location of -1 means the program does
    /// not declare that uniform, and it is skipped.
    /// </summary>
    private void SetFrameUniforms(GpuProgram p, Vector3 eye)
    {
        p.FrameStamp = frameStamp;
        var sh = p.Shader;
        // Here intensity is applied before squaring, unlike for lights: 0.5 at intensity 0.5
        // becomes 0.25 and is sent as 0.0625.
        var amb = RenderSettings.AmbientColor * RenderSettings.AmbientIntensity;
        if (p.Ambient >= 0) RL.Raylib.SetShaderValue(sh, p.Ambient, new Vector3(Lin(amb.R), Lin(amb.G), Lin(amb.B)), RL.ShaderUniformDataType.Vec3);
        if (p.ViewPos >= 0) RL.Raylib.SetShaderValue(sh, p.ViewPos, eye, RL.ShaderUniformDataType.Vec3);
        int fogMode = !RenderSettings.FogEnabled ? 0 : RenderSettings.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        if (p.FogMode >= 0) RL.Raylib.SetShaderValue(sh, p.FogMode, fogMode, RL.ShaderUniformDataType.Int);
        if (p.FogParams >= 0) RL.Raylib.SetShaderValue(sh, p.FogParams, new Vector3(RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance), RL.ShaderUniformDataType.Vec3);
        var fc = RenderSettings.FogColor;
        if (p.FogColor >= 0) RL.Raylib.SetShaderValue(sh, p.FogColor, new Vector3(fc.R, fc.G, fc.B), RL.ShaderUniformDataType.Vec3);
        if (p.Time >= 0) RL.Raylib.SetShaderValue(sh, p.Time, core == null ? 0f : (float)core.Clock.Elapsed, RL.ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Remembers the material and its version, so a material changed between two draws is sent
    /// again while an unchanged one is not.
    /// </summary>
    private void SetMaterialUniforms(GpuProgram p, Material m)
    {
        p.CurrentMaterial = m;
        p.CurrentMaterialVersion = m.Version;
        var sh = p.Shader;
        var c = m.Color;
        if (p.Color >= 0) RL.Raylib.SetShaderValue(sh, p.Color, c.ToVector4(), RL.ShaderUniformDataType.Vec4);
        var e = m.EmissionColor;
        if (p.Emission >= 0) RL.Raylib.SetShaderValue(sh, p.Emission, e.ToVector4(), RL.ShaderUniformDataType.Vec4);
        if (p.Tiling >= 0) RL.Raylib.SetShaderValue(sh, p.Tiling, m.TextureScale, RL.ShaderUniformDataType.Vec2);
        if (p.WorldUv >= 0) RL.Raylib.SetShaderValue(sh, p.WorldUv, MathF.Max(0f, m.WorldUvScale), RL.ShaderUniformDataType.Float);
        int mode = m.RenderMode switch { RenderMode.Transparent => 1, RenderMode.Cutout => 2, _ => 0 };
        if (p.Mode >= 0) RL.Raylib.SetShaderValue(sh, p.Mode, mode, RL.ShaderUniformDataType.Int);
        // Surfaces sample their main texture only: DrawMesh binds material maps, not extra samplers.
        SetNamedProperties(p, m, skipMainTexture: true, textures: false);
    }

    /// <summary>Hands every float, colour and texture property of a material to the uniform of the same name.</summary>
    private void SetNamedProperties(GpuProgram p, Material m, bool skipMainTexture, bool textures = true)
    {
        var sh = p.Shader;
        foreach (var kv in m.FloatTable)
        {
            // Loc also caches a miss, so a property the shader does not declare costs one
            // dictionary lookup from then on.
            int loc = p.Loc(kv.Key);
            if (loc >= 0) RL.Raylib.SetShaderValue(sh, loc, kv.Value, RL.ShaderUniformDataType.Float);
        }
        foreach (var kv in m.ColorTable)
        {
            // SetMaterialUniforms sends these two through their own uniforms.
            if (kv.Key == Material.ColorProperty || kv.Key == Material.EmissionProperty) continue;
            int loc = p.Loc(kv.Key);
            if (loc >= 0) RL.Raylib.SetShaderValue(sh, loc, kv.Value.ToVector4(), RL.ShaderUniformDataType.Vec4);
        }
        if (!textures) return;
        foreach (var kv in m.TextureTable)
        {
            if (skipMainTexture && kv.Key == Material.MainTextureProperty) continue;
            int loc = p.Loc(kv.Key);
            if (loc >= 0) RL.Raylib.SetShaderValueTexture(sh, loc, TextureOf(kv.Value));
        }
    }

    // ---- GPU resources ----

    private GpuMesh MeshOf(SixthHour.Engine.Mesh mesh)
    {
        // A new GpuMesh starts at version -1, so the comparison below covers both the first upload
        // and later changes to the mesh.
        if (!meshes.TryGetValue(mesh, out var gpu)) meshes[mesh] = gpu = new GpuMesh();
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        return gpu;
    }

    private GpuMesh BatchMeshOf(StaticBatch batch)
    {
        // Old copies are looked for only when a new batch arrives and more copies are held than
        // there are batches, so a frame with unchanged batches pays just for the lookup.
        if (!batchMeshes.TryGetValue(batch, out var gpu))
        {
            // Batches that are gone give their GPU memory back.
            if (batchMeshes.Count > batcher.Batches.Count)
            {
                batchScratch.Clear();
                foreach (var kv in batchMeshes) if (!Contains(batcher.Batches, kv.Key)) batchScratch.Add(kv.Key);
                foreach (var gone in batchScratch) { batchMeshes[gone].Dispose(); batchMeshes.Remove(gone); }
            }
            batchMeshes[batch] = gpu = new GpuMesh();
        }
        if (gpu.Version != batch.Mesh.Version) gpu.Upload(batch.Mesh);
        return gpu;
    }

    private static bool Contains(IReadOnlyList<StaticBatch> list, StaticBatch b)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == b) return true;
        return false;
    }

    private RL.Texture2D TextureOf(Texture texture)
    {
        switch (texture)
        {
            case SixthHour.Engine.Texture2D t2:
                // The copy hangs on the engine picture itself, while the list holds the picture
                // weakly: it can be collected, and ResetBatches can still find and free its GPU
                // copy.
                if (t2.Native is not GpuTexture gt)
                {
                    t2.Native = gt = new GpuTexture();
                    textures.Add((new WeakReference<SixthHour.Engine.Texture2D>(t2), gt));
                }
                if (gt.Version != t2.Version) gt.Upload(t2);
                return gt.Texture;
            case RenderTexture rt:
                return Target(rt).Target.Texture;
            default:
                return white;
        }
    }

    /// <summary>
    /// Gives the texture's GPU target, making one on first use or when the old one belongs to a
    /// closed window. The old one is not unloaded then, as its id means nothing in the new context.
    /// </summary>
    private static GpuRenderTarget Target(RenderTexture rt)
    {
        if (rt.Native is GpuRenderTarget g && g.IsCurrent) return g;
        rt.Revive();
        g = new GpuRenderTarget(rt.Width, rt.Height);
        rt.Native = g;
        return g;
    }

    // ---- the engine's graphics device ----

    public void Blit(Texture source, RenderTexture destination, Material material)
    {
        // Each argument may be null: no material means the plain blit shader, no source a white
        // picture, and no destination the screen at its render size.
        var program = shaders.Get(material?.Shader ?? Shader.Blit);
        var src = source == null ? white : TextureOf(source);
        int w = destination?.Width ?? RL.Raylib.GetRenderWidth();
        int h = destination?.Height ?? RL.Raylib.GetRenderHeight();
        if (destination != null) RL.Raylib.BeginTextureMode(Target(destination).Target);
        RL.Raylib.BeginShaderMode(program.Shader);
        // Must come after BeginShaderMode: Raylib ties extra textures to the batch drawn next, and
        // switching shader flushes the current batch and forgets them.
        if (material != null) SetNamedProperties(program, material, skipMainTexture: true);
        if (program.ScreenSize >= 0) RL.Raylib.SetShaderValue(program.Shader, program.ScreenSize, new Vector2(w, h), RL.ShaderUniformDataType.Vec2);
        if (program.Time >= 0) RL.Raylib.SetShaderValue(program.Shader, program.Time, core == null ? 0f : (float)core.Clock.Elapsed, RL.ShaderUniformDataType.Float);
        // Render textures and engine pictures both hold their bottom row first: drawn with a negative height they stand upright.
        RL.Raylib.DrawTexturePro(src, new RL.Rectangle(0, 0, src.Width, -src.Height), new RL.Rectangle(0, 0, w, h), Vector2.Zero, 0, RL.Color.White);
        RL.Raylib.EndShaderMode();
        if (destination != null) RL.Raylib.EndTextureMode();
        Stats.DrawCalls++;
    }

    public void ReleaseTexture(RenderTexture texture)
    {
        // Clearing Native afterwards makes Target build a fresh one if the texture is used again.
        if (texture.Native is GpuRenderTarget g) g.Dispose();
        texture.Native = null;
    }

    // For the benchmark's bare loop: the merged meshes as drawn now, in the order the renderer draws them
    // (near to far from the point given), and the lit program.
    internal List<RL.Mesh> BatchMeshesForBench(Vector3 from)
    {
        // Batches not yet uploaded are left out. The meshes returned share buffers that
        // batchMeshes owns, so they are valid only until the next upload or ResetBatches.
        var list = new List<(float, RL.Mesh)>();
        foreach (var b in batcher.Batches)
            if (batchMeshes.TryGetValue(b, out var g) && !b.IsEmpty) list.Add((Vector3.DistanceSquared(b.Bounds.Center, from), g.Part(0)));
        list.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        return list.ConvertAll(x => x.Item2);
    }

    internal GpuProgram StandardProgramForBench() => shaders.Standard;

    /// <summary>
    /// A new scene: forgets the static batches (made again from its renderers), and gives back the GPU memory of
    /// meshes and pictures that are no longer used (they are uploaded again if they are drawn later).
    /// </summary>
    public void ResetBatches()
    {
        batcher.Clear();
        foreach (var g in batchMeshes.Values) g.Dispose();
        batchMeshes.Clear();
        foreach (var kv in meshes) kv.Value.Dispose();
        meshes.Clear();
        // Runs backwards so that RemoveAt moves only entries already visited.
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var (weak, gpu) = textures[i];
            // A copy stays while its picture is alive and still points to it; a picture not yet
            // collected is therefore dealt with by a later call.
            if (weak.TryGetTarget(out var alive) && alive.Native == gpu) continue;
            gpu.Dispose();
            textures.RemoveAt(i);
        }
    }

    private readonly List<(WeakReference<SixthHour.Engine.Texture2D> Texture, GpuTexture Gpu)> textures = new();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // A renderer made later may have registered itself, and its registration must stay.
        if (Graphics.Device == this) Graphics.Device = null;
        ResetBatches();
        // ResetBatches kept the copies of living pictures; they go here, while the context still
        // exists. Their version falls back to -1, so a later draw would upload them again.
        foreach (var (_, gpu) in textures) gpu.Dispose();
        textures.Clear();
        shaders.Dispose();
    }
}
