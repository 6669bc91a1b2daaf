/*
 * Draws one frame of the 3D view with raylib. Each frame the world is walked once, the camera
 * becomes a view, and a render list sorts what is visible into opaque batches, see-through items
 * and shadows. These are painted in a fixed order: sky, opaque, shadows, see-through, particles,
 * because the later layers blend over what is already there. Two shader programs, one plain and
 * one instanced, share a fragment stage, and the lighting is sent to both before any mesh is
 * drawn. Each pass changes culling or depth writing and must put it back for the next.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Rendering;
using Raylib_cs;
using Camera = Hoistworks.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Light = Hoistworks.Engine.Rendering.Light;
using Mesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// Draws the 3D view: the sky gradient, every active mesh renderer through the lit shader (grouped and drawn
/// instanced where a look repeats), blob shadows, see-through objects and particles.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>A look repeated at least this often is drawn with one instanced call.</summary>
    public const int InstancingThreshold = 4;

    readonly GpuMeshes _meshes = new();
    readonly RenderList _list = new();
    Shader _lit, _litInstanced;
    RlMaterial _material, _materialInstanced;
    /// <summary>
    /// Uniform locations for both programs: slots from 0 for the plain shader and from 12 for the
    /// instanced one, each in the order of Uniforms. Gloss, at index 9, is therefore slot 9 or slot
    /// 21.
    /// </summary>
    readonly int[] _locs = new int[2 * 12];
    /// <summary>
    /// Scratch space reused between instanced draws. It only grows, so entries past the current
    /// batch's count are leftovers from earlier batches.
    /// </summary>
    Matrix4x4[] _instanceBuffer = new Matrix4x4[256];
    /// <summary>
    /// Unit circle in the XZ plane, 24 steps in 25 points; the last point repeats the first, so a
    /// loop over neighbouring pairs closes the circle without wrapping the index.
    /// </summary>
    readonly Vector3[] _ring = new Vector3[25];
    readonly SceneContents _scene = new();

    /// <summary>
    /// The order is a contract: SetLighting and SetLook address these by number, so moving or
    /// inserting a name means changing the indices there too. A block of 12 slots per shader also
    /// limits how many fit.
    /// </summary>
    static readonly string[] Uniforms =
        { "lightDir", "lightColor", "fillDir", "fillColor", "skyAmbient", "groundAmbient", "viewPos", "fogColor", "fogRange", "gloss", "unlit" };

    /// <summary>
    /// Needs raylib's window to be open already, since loading shaders and materials requires a
    /// graphics context.
    /// </summary>
    public SceneRenderer()
    {
        _lit = Raylib.LoadShaderFromMemory(LitShaders.Vertex, LitShaders.Fragment);
        _litInstanced = Raylib.LoadShaderFromMemory(LitShaders.VertexInstanced, LitShaders.Fragment);
        // DrawMeshInstanced reads the per-instance matrices through the model-matrix location, so
        // that slot must point at the vertex attribute instead of a uniform.
        _litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_litInstanced, "instanceTransform");
        for (int i = 0; i < Uniforms.Length; i++)
        {
            _locs[i] = Raylib.GetShaderLocation(_lit, Uniforms[i]);
            _locs[12 + i] = Raylib.GetShaderLocation(_litInstanced, Uniforms[i]);
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _materialInstanced = Raylib.LoadMaterialDefault();
        _materialInstanced.Shader = _litInstanced;
        for (int i = 0; i < _ring.Length; i++)
        {
            float a = MathF.Tau * i / (_ring.Length - 1);
            _ring[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
    }

    public bool ShadersValid => Raylib.IsShaderValid(_lit) && Raylib.IsShaderValid(_litInstanced);

    /// <summary>Height of the ground below a point, when physics can tell; otherwise the ground is y = 0.</summary>
    public Func<Vector3, MeshRenderer, float?>? GroundProbe { get => _list.GroundProbe; set => _list.GroundProbe = value; }

    /// <summary>
    /// Counts opaque looks only; see-through items, shadows and particles are not part of it.
    /// </summary>
    public int LastBatchCount => _list.Batches.Count;

    /// <summary>The meshes on the GPU side, for figures of what they hold.</summary>
    public GpuMeshes Meshes => _meshes;

    /// <summary>Keeps raylib's CPU copy of every uploaded mesh too, to measure what the copies cost.</summary>
    public bool KeepMeshCpuCopies { get => _meshes.KeepCpuCopies; init => _meshes = new GpuMeshes { KeepCpuCopies = value }; }

    /// <summary>Renderers and shadows the last frame left out as out of view.</summary>
    public int LastCulled => _list.Culled;

    /// <summary>
    /// Gather comes first because the sky, the lighting, the render list and the particles all
    /// depend on its results.
    /// </summary>
    public void Draw(World world, int width, int height)
    {
        _scene.Gather(world);
        var view = ViewSetup.From(_scene.Camera);
        DrawSky(view, width, height);

        var cam = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        // BeginMode3D loads a projection of its own, so this replacement has to follow it. The
        // height is held at 1 or more to avoid dividing by zero, and the cone below uses the same
        // aspect ratio so that culling matches what is shown.
        Rlgl.SetMatrixProjection(view.MirroredProjection(width / (float)Math.Max(height, 1)));
        SetLighting(_scene.Light, view);

        _list.Build(_scene.Renderers, new ViewCone(view, width / (float)Math.Max(height, 1)), view.Position);
        // The mirrored projection turns the outside of every primitive clockwise on screen.
        Rlgl.EnableBackfaceCulling();
        // Selects front faces for removal: with the winding flipped by the mirroring, the
        // counter-clockwise faces on screen are the insides. It stays in force until it is set
        // back before the particles.
        Rlgl.SetCullFace(0);
        // Index loops: the lists are read through interfaces, whose enumerators would be garbage every frame.
        var batches = _list.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            bool custom = batch.Mesh.Kind == PrimitiveType.Custom || batch.Mesh.Kind == PrimitiveType.Plane;
            // Planes and custom meshes can be looked at from either side, so both faces are kept;
            // the fragment shader turns the normal towards the viewer. Culling must come back on
            // before the next batch.
            if (custom) Rlgl.DisableBackfaceCulling();
            var mesh = _meshes.Get(batch.Mesh);
            if (batch.Transforms.Count >= InstancingThreshold) DrawInstanced(mesh, batch);
            else
            {
                // One call serves the whole batch, as its items share colour, gloss and lighting.
                // Three transforms mean three draws here, while four take the instanced path.
                SetLook(_material, 0, batch.Material);
                // System.Numerics keeps translation in the last row, whereas raylib expects it in
                // the last column, hence the transpose on every matrix handed over.
                foreach (var m in batch.Transforms) Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(m));
            }
            if (custom) Rlgl.EnableBackfaceCulling();
        }

        DrawShadows();

        if (_list.Transparent.Count > 0)
        {
            // With culling off, the far walls of a see-through object show through its near ones.
            // The list is already sorted far to near by object origin, which blending needs, so it
            // must be walked in order.
            Rlgl.DisableBackfaceCulling();
            var transparent = _list.Transparent;
            for (int i = 0; i < transparent.Count; i++)
            {
                var item = transparent[i];
                SetLook(_material, 0, item.Material);
                Raylib.DrawMesh(_meshes.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
            }
            Rlgl.EnableBackfaceCulling();
        }
        // Rlgl buffers vertices and applies the state in force when they are flushed, so pending
        // geometry is pushed out before the cull face changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);

        DrawParticles(view);
        Raylib.EndMode3D();
        var culled = _list.CulledMeshes;
        // A culled renderer never asks for its meshes through Get, so they are reported as still
        // in the scene here, before EndFrame closes the frame.
        for (int i = 0; i < culled.Count; i++) _meshes.Touch(culled[i]);
        _meshes.EndFrame();
    }

    void DrawInstanced(Mesh mesh, RenderBatch batch)
    {
        SetLook(_materialInstanced, 12, batch.Material);
        int n = batch.Transforms.Count;
        // Grows to at least double to avoid frequent reallocation: 300 items against a buffer of
        // 256 give 512, and 600 give 600.
        if (_instanceBuffer.Length < n) _instanceBuffer = new Matrix4x4[Math.Max(n, _instanceBuffer.Length * 2)];
        for (int i = 0; i < n; i++) _instanceBuffer[i] = Matrix4x4.Transpose(batch.Transforms[i]);
        Raylib.DrawMeshInstanced(mesh, _materialInstanced, _instanceBuffer, n);
    }

    /// <summary>
    /// The material struct arrives by value, but its Maps is a pointer, so the colour lands in the
    /// shared material. The base must belong to the material's shader: 0 for the plain one, 12 for
    /// the instanced one.
    /// </summary>
    void SetLook(RlMaterial material, int locBase, Engine.Rendering.Material look)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRaylib(look.color);
        var shader = material.Shader;
        Raylib.SetShaderValue(shader, _locs[locBase + 9], Math.Clamp(look.glossiness, 0, 1), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _locs[locBase + 10], look.unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    void SetLighting(Light? light, ViewSetup view)
    {
        Vector3 dir, color, fillColor, sky;
        if (light != null && light.enabled)
        {
            dir = light.transform.forward;
            color = Convert.Rgb(light.color) * light.intensity;
            fillColor = Convert.Rgb(light.fillColor) * light.fillIntensity;
            sky = Convert.Rgb(light.ambient);
        }
        else
        {
            var d = DefaultLight;
            dir = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
            color = Convert.Rgb(d.color) * d.intensity;
            fillColor = Convert.Rgb(d.fillColor) * d.fillIntensity;
            sky = Convert.Rgb(d.ambient);
        }
        // Normalizing a zero vector would give NaN and spoil all the lighting, so a light without
        // a usable direction shines straight down.
        if (dir.LengthSquared() < 1e-6f) dir = -Vector3.UnitY;
        dir = Vector3.Normalize(dir);
        // The fill comes from the side opposite the key, from slightly above.
        var fillDir = Vector3.Normalize(new Vector3(-dir.X, -0.35f, -dir.Z) + new Vector3(0, 0, 1e-3f));
        var ground = sky * new Vector3(0.62f, 0.56f, 0.5f);
        var fog = Convert.Rgb(view.SkyHorizon);
        // Keeps the end of the fog beyond its start, because smoothstep is undefined when its
        // edges meet: 50 and 50 become 50 and 50.01.
        var range = new Vector2(view.FogStart, MathF.Max(view.FogEnd, view.FogStart + 0.01f));
        for (int k = 0; k < 2; k++)
        {
            // Uniform values belong to one program, so a value set on only one shader would make
            // instanced and single draws of the same look differ.
            var (shader, b) = k == 0 ? (_lit, 0) : (_litInstanced, 12);
            Raylib.SetShaderValue(shader, _locs[b + 0], dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 1], color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 2], fillDir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 3], fillColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 4], sky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 5], ground, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 6], view.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 7], fog, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _locs[b + 8], range, ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>The light of a scene that has none of its own.</summary>
    static readonly Light DefaultLight = new();

    /// <summary>
    /// Works in screen pixels, so it runs before the 3D mode begins. With a height of 1000 and the
    /// horizon at row 500, the gradient would start at row -400, so row 0 begins 400/900, about
    /// 0.44, of the way to the horizon colour.
    /// </summary>
    static void DrawSky(ViewSetup view, int width, int height)
    {
        var top = Convert.ToRaylib(view.SkyTop);
        var horizon = Convert.ToRaylib(view.SkyHorizon);
        float row = view.HorizonRow(height);
        // The gradient spans from well above the horizon down to it; below it the haze colour continues.
        float span = height * 0.9f;
        int y0 = (int)(row - span), y1 = (int)row;
        Raylib.ClearBackground(horizon);
        // The horizon is at or above the top edge, so the clear colour alone fills the view.
        if (y1 <= 0) return;
        if (y0 < 0)
        {
            // Only the lower part of the gradient is on screen: start from the colour at row 0.
            float t = -y0 / span;
            var c0 = Lerp(top, horizon, t);
            Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(y1, height), c0, horizon);
        }
        else
        {
            Raylib.DrawRectangle(0, 0, width, y0, top);
            Raylib.DrawRectangleGradientV(0, y0, width, Math.Min(y1, height) - y0, top, horizon);
        }
    }

    /// <summary>
    /// Expects t between 0 and 1; outside that a channel could leave the byte range. Fractions are
    /// cut off, not rounded.
    /// </summary>
    static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    void DrawShadows()
    {
        if (_list.Shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Shadows are still tested against the scene's depth but leave none of their own, so
        // overlapping shadows and later see-through items are not hidden by them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var shadows = _list.Shadows;
        for (int k = 0; k < shadows.Count; k++)
        {
            var s = shadows[k];
            // A fan of triangles: dark in the middle, fading to nothing at the rim.
            var inner = new Color(0, 0, 0, (int)(255 * s.Opacity));
            // The middle ring sits at 60% of the radius with 55% of the centre's darkness. An
            // opacity of 0.5 gives alpha 127 at the centre, 70 here and 0 at the rim.
            var mid = new Color(0, 0, 0, (int)(255 * s.Opacity * 0.55f));
            var rim = new Color(0, 0, 0, 0);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i + 1 < _ring.Length; i++)
            {
                var a = _ring[i]; var b = _ring[i + 1];
                var pa = s.Centre + s.AxisA * a.X + s.AxisB * a.Z;
                var pb = s.Centre + s.AxisA * b.X + s.AxisB * b.Z;
                var ma = s.Centre + (s.AxisA * a.X + s.AxisB * a.Z) * 0.6f;
                var mb = s.Centre + (s.AxisA * b.X + s.AxisB * b.Z) * 0.6f;
                // Each of the 24 slices is one triangle from the centre to the middle ring, then
                // two that fill the band out to the rim.
                Vertex(s.Centre, inner); Vertex(ma, mid); Vertex(mb, mid);
                Vertex(ma, mid); Vertex(pa, rim); Vertex(pb, rim);
                Vertex(ma, mid); Vertex(pb, rim); Vertex(mb, mid);
            }
            Rlgl.End();
        }
        // The fans must be flushed while depth writing and culling are still off; restoring the
        // state first would apply it to them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Live particles as soft round puffs facing the camera, drawn see-through over the scene.</summary>
    void DrawParticles(ViewSetup view)
    {
        var emitters = _scene.Emitters;
        if (emitters.Count == 0) return;
        var right = Vector3.Cross(view.Up, view.Forward);
        // Looking straight along the up vector leaves no sideways direction, so a fixed axis
        // stands in and avoids normalizing zero.
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Normalize(Vector3.Cross(view.Forward, right));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        const int sides = 8;
        for (int n = 0; n < emitters.Count; n++)
        {
            var emitter = emitters[n];
            Rlgl.Begin(DrawMode.Triangles);
            var particles = emitter.particles;
            for (int k = 0; k < particles.Count; k++)
            {
                var p = particles[k];
                if (p.color.a <= 0.01f || p.size <= 0) continue;
                var centre = Convert.ToRaylib(p.color);
                // Same colour with zero alpha, so the puff fades out without darkening towards its
                // edge.
                var rim = new Color(centre.R, centre.G, centre.B, (byte)0);
                float r = p.size / 2;
                for (int i = 0; i < sides; i++)
                {
                    // Takes every third of the 24 steps: side 0 spans points 0 to 3 and side 7
                    // spans 21 to 24. The number of sides should divide 24 to keep them even.
                    var a = _ring[i * (_ring.Length - 1) / sides];
                    var b = _ring[(i + 1) * (_ring.Length - 1) / sides];
                    Vertex(p.position, centre);
                    Vertex(p.position + (right * a.X + up * a.Z) * r, rim);
                    Vertex(p.position + (right * b.X + up * b.Z) * r, rim);
                }
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(Vector3 p, Color c)
    {
        // Rlgl gives each vertex the colour current at that moment, so the colour has to be set
        // before the position.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Must run while the graphics context still exists. Both materials refer to these shaders, so
    /// nothing can be drawn afterwards.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_litInstanced);
    }
}
