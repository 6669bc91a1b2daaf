using System.Diagnostics;
using System.Numerics;
using Hoistworks.Desktop.Rendering;
using Hoistworks.Desktop.Ui;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Raylib_cs;
using Camera = Hoistworks.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using Convert = Hoistworks.Desktop.Rendering.Convert;
using Light = Hoistworks.Engine.Rendering.Light;
using RlMaterial = Raylib_cs.Material;
using World = Hoistworks.Engine.World;

namespace Hoistworks.Bench;

/// <summary>
/// The host's frame beside a bare raylib program that replays one recorded frame of the same scene: the 3D pass's
/// draw list (meshes, matrices, looks, camera, lights, sky, blob shadows, see-through items, particles) drawn with raw
/// Raylib-cs calls through the same GLSL, instanced where the host instances, and then the interface's and the
/// legend's drawing calls (panels, outlines, pictures, icon shapes, clips and every line of text, with its font,
/// size, spacing and colour) as plain raylib calls with the same arguments. The two alternate in rounds in one
/// window; printed are the medians of the time per frame and the ratio of the frame rates (peer time over ours).
/// Our frame is the whole of the host's: the world's frame, the 3D pass and the UI with its text and layout. Both
/// sides are also timed without the interface, which compares the 3D passes alone.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- render-peer [Yard level6 ...] [--props 10] [--shots DIR]</code>
/// With <c>--props K</c> every static mesh renderer of the scene is copied K−1 times more, side by side.
/// </summary>
static unsafe class RenderPeer
{
    public static int Run(string[] args)
    {
        int rounds = 12, perRound = 30, props = 1;
        string? shots = null;
        var targets = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i]);
            else if (args[i] == "--props" && i + 1 < args.Length) props = int.Parse(args[++i]);
            else if (args[i] == "--shots" && i + 1 < args.Length) shots = args[++i];
            else targets.Add(args[i]);
        }
        if (targets.Count == 0) targets.AddRange(new[] { "MainMenu", "Yard", "level6", "YardRoadWorks" });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "render peer");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (run under xvfb-run)"); return 1; }
        Raylib.SetTargetFPS(0);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        Console.WriteLine($"render: 1280x720, {rounds} rounds of {perRound} frames each side, alternating; props x{props}; renderer {Rlgl.GetVersion()}");
        // The fonts' textures go before the window does: unloading them needs its graphics context.
        using (var fonts = new HostFonts(assets, _ => { }))
            foreach (var t in targets) Measure(t, rounds, perRound, props, fonts, shots);
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine($"peak resident memory of this windowed process: {self.PeakWorkingSet64 / (1024.0 * 1024):0} MB (after all of the above in one process)");
        Raylib.CloseWindow();
        return 0;
    }

    static void Measure(string what, int rounds, int perRound, int props, HostFonts fonts, string? shots)
    {
        var world = BenchWorlds.Start(what);
        if (props > 1) MultiplyProps(world, props);
        world.RunSeconds(8);
        using var renderer = new SceneRenderer
        {
            GroundProbe = (from, r) =>
                world.Physics.Raycast(from, -Vector3.UnitY, 200, out var hit, r.GetComponentInParent<Rigidbody>()) ? hit.point.Y : 0f,
        };
        using var ui = new UiPainter(fonts);
        var legend = new LegendPainter(fonts);

        string? shot = null;
        void Save()
        {
            if (shot == null) return;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shot);
            Raylib.UnloadImage(image);
            shot = null;
        }
        // Where the time of a frame goes, summed over the timed frames: our world's frame, 3D pass, interface layout
        // (the engine's draw list), interface painter, legend, end of frame (the rasteriser finishes and swaps); the
        // peer's 3D pass, interface and end of frame.
        var ourParts = new double[6];
        var peerParts = new double[3];
        bool timing = false;
        // Our whole frame, read part by part on a probe (the clock, or the bytes this thread has allocated) and
        // added into parts: the world, the 3D pass, the UI's draw list, the painter, the legend, the end of frame.
        void Frame(Func<long> probe, double[]? parts)
        {
            long t0 = probe();
            world.Frame(World.FixedFrameDelta);
            long t1 = probe();
            Raylib.BeginDrawing();
            renderer.Draw(world, 1280, 720);
            long t2 = probe();
            var items = world.Ui.BuildDrawList();
            long t3 = probe();
            ui.Draw(world, items);
            long t4 = probe();
            legend.Draw(world, 1280, 720);
            long t5 = probe();
            Save();
            Raylib.EndDrawing();
            long t6 = probe();
            if (parts == null) return;
            parts[0] += t1 - t0; parts[1] += t2 - t1; parts[2] += t3 - t2;
            parts[3] += t4 - t3; parts[4] += t5 - t4; parts[5] += t6 - t5;
        }
        Func<long> clock = Stopwatch.GetTimestamp, allocated = GC.GetAllocatedBytesForCurrentThread;
        void Ours() => Frame(clock, timing ? ourParts : null);
        void OursWithoutUi()
        {
            world.Frame(World.FixedFrameDelta);
            Raylib.BeginDrawing();
            renderer.Draw(world, 1280, 720);
            Raylib.EndDrawing();
        }
        // The peer's frame is the one our frame has just drawn: its interface recorded call by call, its 3D list
        // taken from the world as that frame left it.
        for (int i = 0; i < 20; i++) Ours();
        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            shot = Path.Combine(shots, $"{what}-ours.png");
        }
        var recording = new UiRecording();
        Replay peer = null!;
        UiReplay peerUi = null!;
        // Ours plays on (the autopilot drives, the camera follows, a results panel opens) while the peer replays one
        // frame, so the peer records again before each of its rounds: both then draw what the scene shows now.
        void Record()
        {
            recording.Clear();
            ui.Canvas.Recording = legend.Canvas.Recording = recording;
            Ours();
            ui.Canvas.Recording = legend.Canvas.Recording = null;
            peer?.Dispose();
            peer = new Replay(world, renderer.GroundProbe);
            peerUi = new UiReplay(recording);
        }
        Record();
        void Peer()
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            peer.Draw();
            long t1 = Stopwatch.GetTimestamp();
            peerUi.Draw();
            long t2 = Stopwatch.GetTimestamp();
            Save();
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            if (!timing) return;
            peerParts[0] += t1 - t0; peerParts[1] += t2 - t1; peerParts[2] += t3 - t2;
        }
        void PeerWithoutUi()
        {
            Raylib.BeginDrawing();
            peer.Draw();
            Raylib.EndDrawing();
        }
        if (shots != null)
        {
            shot = Path.Combine(shots, $"{what}-peer.png");
            Peer();
        }
        for (int i = 0; i < 20; i++) { Ours(); Peer(); }
        // What a windowed frame allocates in steady state: 300 of the host's frames, counted on this thread, part by part,
        // after as many frames again as a text layout is kept undrawn (a read-out that changes every frame fills the
        // cache of layouts until the first ones are dropped and reused).
        for (int i = 0; i < TextLines.DropAfterFrames + 60; i++) Ours();
        var bytes = new double[6];
        for (int i = 0; i < 300; i++) Frame(allocated, bytes);
        double world3d = bytes[0], pass3d = bytes[1], uiList = bytes[2], uiBytes = bytes[3], legendBytes = bytes[4] + bytes[5];
        double windowedBytes = world3d + pass3d + uiList + uiBytes + legendBytes;
        string parts = $"world {world3d / 300.0:0.#}, 3D pass {pass3d / 300.0:0.#}, UI layout {uiList / 300.0:0.#}, UI painter {uiBytes / 300.0:0.#}, legend {legendBytes / 300.0:0.#}";
        var tOurs = new List<double>(); var tPeer = new List<double>();
        var tBare = new List<double>(); var tPeerBare = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            Record();
            timing = true;
            tOurs.Add(Time(Ours, perRound));
            tPeer.Add(Time(Peer, perRound));
            timing = false;
            tBare.Add(Time(OursWithoutUi, perRound));
            tPeerBare.Add(Time(PeerWithoutUi, perRound));
        }
        if (shots != null)
        {
            // Ours plays on while the peer replays its one frame: the last frame timed shows how far the scene moved.
            shot = Path.Combine(shots, $"{what}-ours-last.png");
            Ours();
        }
        double o = BenchWorlds.Median(tOurs), p = BenchWorlds.Median(tPeer);
        double ob = BenchWorlds.Median(tBare), pb = BenchWorlds.Median(tPeerBare);
        Console.WriteLine($"{what}{(props > 1 ? $" (props x{props})" : "")}: {peer.Items} items in {peer.Batches} batches (ours {renderer.LastBatchCount}, {renderer.LastCulled} renderers and shadows out of view left out), {peer.Shadows} shadows, {peer.Particles} particles, {peerUi.Calls} UI calls | ours {o:0.00} ms ({1000 / o:0} fps) | peer {p:0.00} ms ({1000 / p:0} fps) | frame-rate ratio ours/peer {p / o:0.00} | without the UI: ours {ob:0.00} ms, peer {pb:0.00} ms, ratio {pb / ob:0.00} | windowed frames allocate {windowedBytes / 300.0:0.#} B each (300 counted: {parts})");
        // The CPU side of the 3D pass: gathering the list (with the shadows' ground ray casts, and without them).
        var view = ViewSetup.From(Camera.Active(world));
        var cone = new ViewCone(view, 1280f / 720f);
        var probed = new RenderList { GroundProbe = renderer.GroundProbe };
        var unprobed = new RenderList();
        double listMs = Time(() => probed.Build(world, cone, view.Position), 200);
        double listNoProbeMs = Time(() => unprobed.Build(world, cone, view.Position), 200);
        double Ms(double ticks) => ticks * 1000.0 / Stopwatch.Frequency / (rounds * perRound);
        Console.WriteLine($"  ours, ms a frame: world {Ms(ourParts[0]):0.00}, 3D pass {Ms(ourParts[1]):0.00}, UI layout {Ms(ourParts[2]):0.00}, UI painter {Ms(ourParts[3]):0.00}, legend {Ms(ourParts[4]):0.00}, end of frame {Ms(ourParts[5]):0.00} | peer: 3D pass {Ms(peerParts[0]):0.00}, UI {Ms(peerParts[1]):0.00}, end of frame {Ms(peerParts[2]):0.00}");
        Console.WriteLine($"  3D list: {listMs:0.000} ms a build ({listNoProbeMs:0.000} ms without the shadows' ground ray casts)");
        Console.WriteLine($"  UI calls: {peerUi.Summary}");
        peer.Dispose();
        BenchWorlds.End(world);
    }

    static double Time(Action a, int n)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) a();
        return sw.Elapsed.TotalMilliseconds / n;
    }

    /// <summary>Copies every mesh renderer that has no body (the props, houses, roads) beside itself, k−1 more times.</summary>
    static void MultiplyProps(World world, int k)
    {
        var statics = world.FindObjectsOfType<Hoistworks.Engine.Rendering.MeshRenderer>()
            .Where(r => r.GetComponentInParent<Rigidbody>() == null && r.GetComponentInParent<Hoistworks.Engine.Vehicles.Vehicle>() == null).ToArray();
        using var _ = world.SuspendLifecycle();
        for (int c = 1; c < k; c++)
            foreach (var r in statics)
            {
                var o = world.Create(r.sceneObject.name + "Copy" + c);
                var t = r.transform;
                o.transform.position = t.position + new Vector3(0, 0, 60 * c);
                o.transform.rotation = t.rotation;
                o.transform.localScale = t.lossyScale;
                var copy = o.AddComponent<Hoistworks.Engine.Rendering.MeshRenderer>();
                copy.mesh = r.mesh;
                copy.materials = r.materials;
            }
    }

    /// <summary>One frame of the scene, recorded as plain arrays, drawn with raw raylib calls.</summary>
    sealed class Replay : IDisposable
    {
        readonly GpuMeshes _meshes = new();
        readonly Shader _lit, _litInstanced;
        RlMaterial _material, _materialInstanced;
        readonly int[] _locs = new int[24];
        readonly (Mesh mesh, Matrix4x4[] transforms, Color color, float gloss, float unlit, bool twoSided)[] _batches;
        readonly (Mesh mesh, Matrix4x4 transform, Color color, float gloss, float unlit)[] _transparent;
        readonly (Vector3 pos, Color color)[] _shadowVertices;
        readonly (Vector3 pos, Color color)[][] _particleVertices;
        readonly Camera3D _camera;
        readonly Matrix4x4 _projection;
        readonly Color _skyTop, _skyHorizon;
        readonly float _horizonRow;
        readonly Vector3[] _light = new Vector3[8];
        readonly Vector2 _fogRange;

        public int Items { get; }
        public int Batches => _batches.Length;
        public int Shadows { get; }
        public int Particles { get; }

        static readonly string[] Uniforms = { "lightDir", "lightColor", "fillDir", "fillColor", "skyAmbient", "groundAmbient", "viewPos", "fogColor", "fogRange", "gloss", "unlit" };

        public Replay(World world, Func<Vector3, Hoistworks.Engine.Rendering.MeshRenderer, float?>? probe)
        {
            _lit = Raylib.LoadShaderFromMemory(LitShaders.Vertex, LitShaders.Fragment);
            _litInstanced = Raylib.LoadShaderFromMemory(LitShaders.VertexInstanced, LitShaders.Fragment);
            _litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_litInstanced, "instanceTransform");
            for (int i = 0; i < Uniforms.Length; i++)
            {
                _locs[i] = Raylib.GetShaderLocation(_lit, Uniforms[i]);
                _locs[12 + i] = Raylib.GetShaderLocation(_litInstanced, Uniforms[i]);
            }
            _material = Raylib.LoadMaterialDefault(); _material.Shader = _lit;
            _materialInstanced = Raylib.LoadMaterialDefault(); _materialInstanced.Shader = _litInstanced;

            var view = ViewSetup.From(Camera.Active(world));
            _camera = new Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
            _projection = view.MirroredProjection(1280f / 720f);
            _skyTop = Convert.ToRaylib(view.SkyTop);
            _skyHorizon = Convert.ToRaylib(view.SkyHorizon);
            _horizonRow = view.HorizonRow(720);
            _fogRange = new Vector2(view.FogStart, MathF.Max(view.FogEnd, view.FogStart + 0.01f));
            RecordLight(world, view);

            var list = new RenderList { GroundProbe = probe };
            list.Build(world, view.Position);
            _batches = list.Batches.Select(b => (_meshes.Get(b.Mesh), b.Transforms.Select(Matrix4x4.Transpose).ToArray(), Convert.ToRaylib(b.Material.color),
                Math.Clamp(b.Material.glossiness, 0, 1), b.Material.unlit ? 1f : 0f,
                b.Mesh.Kind is Hoistworks.Engine.Rendering.PrimitiveType.Custom or Hoistworks.Engine.Rendering.PrimitiveType.Plane)).ToArray();
            _transparent = list.Transparent.Select(t => (_meshes.Get(t.Mesh), Matrix4x4.Transpose(t.World), Convert.ToRaylib(t.Material.color),
                Math.Clamp(t.Material.glossiness, 0, 1), t.Material.unlit ? 1f : 0f)).ToArray();
            Items = _batches.Sum(b => b.transforms.Length) + _transparent.Length;
            Shadows = list.Shadows.Count;
            var ring = Enumerable.Range(0, 25).Select(i => new Vector3(MathF.Cos(MathF.Tau * i / 24), 0, MathF.Sin(MathF.Tau * i / 24))).ToArray();
            var verts = new List<(Vector3, Color)>();
            foreach (var s in list.Shadows)
            {
                var inner = new Color(0, 0, 0, (int)(255 * s.Opacity));
                var mid = new Color(0, 0, 0, (int)(255 * s.Opacity * 0.55f));
                var rim = new Color(0, 0, 0, 0);
                for (int i = 0; i + 1 < ring.Length; i++)
                {
                    var a = ring[i]; var b = ring[i + 1];
                    var pa = s.Centre + s.AxisA * a.X + s.AxisB * a.Z;
                    var pb = s.Centre + s.AxisA * b.X + s.AxisB * b.Z;
                    var ma = s.Centre + (s.AxisA * a.X + s.AxisB * a.Z) * 0.6f;
                    var mb = s.Centre + (s.AxisA * b.X + s.AxisB * b.Z) * 0.6f;
                    verts.AddRange(new[] { (s.Centre, inner), (ma, mid), (mb, mid), (ma, mid), (pa, rim), (pb, rim), (ma, mid), (pb, rim), (mb, mid) });
                }
            }
            _shadowVertices = verts.ToArray();
            _particleVertices = RecordParticles(world, view, ring);
            Particles = _particleVertices.Length / 24;
        }

        /// <summary>Each live particle as the host draws it: an eight-sided fan facing the camera, bright in the middle.</summary>
        static (Vector3, Color)[][] RecordParticles(World world, ViewSetup view, Vector3[] ring)
        {
            var right = Vector3.Cross(view.Up, view.Forward);
            right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
            var up = Vector3.Normalize(Vector3.Cross(view.Forward, right));
            var perEmitter = new List<(Vector3, Color)[]>();
            foreach (var e in Hoistworks.Engine.Rendering.ActiveComponents<Hoistworks.Engine.Particles.ParticleEmitter>.In(world))
            {
                if (!e.enabled || e.particleCount == 0) continue;
                var verts = new List<(Vector3, Color)>();
                foreach (var p in e.particles)
                {
                    if (p.color.a <= 0.01f || p.size <= 0) continue;
                    var centre = Convert.ToRaylib(p.color);
                    var rim = new Color(centre.R, centre.G, centre.B, (byte)0);
                    float r = p.size / 2;
                    for (int i = 0; i < 8; i++)
                    {
                        var a = ring[i * 24 / 8]; var b = ring[(i + 1) * 24 / 8];
                        verts.Add((p.position, centre));
                        verts.Add((p.position + (right * a.X + up * a.Z) * r, rim));
                        verts.Add((p.position + (right * b.X + up * b.Z) * r, rim));
                    }
                }
                perEmitter.Add(verts.ToArray());
            }
            return perEmitter.ToArray();
        }

        void RecordLight(World world, ViewSetup view)
        {
            var light = world.FindObjectOfType<Light>() is { enabled: true } l ? l : new Light();
            var dir = light.transform != null && light.sceneObject != null ? light.transform.forward : Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
            if (dir.LengthSquared() < 1e-6f) dir = -Vector3.UnitY;
            dir = Vector3.Normalize(dir);
            var sky = Convert.Rgb(light.ambient);
            _light[0] = dir;
            _light[1] = Convert.Rgb(light.color) * light.intensity;
            _light[2] = Vector3.Normalize(new Vector3(-dir.X, -0.35f, -dir.Z) + new Vector3(0, 0, 1e-3f));
            _light[3] = Convert.Rgb(light.fillColor) * light.fillIntensity;
            _light[4] = sky;
            _light[5] = sky * new Vector3(0.62f, 0.56f, 0.5f);
            _light[6] = view.Position;
            _light[7] = Convert.Rgb(view.SkyHorizon);
        }

        public void Draw()
        {
            Raylib.ClearBackground(_skyHorizon);
            float span = 720 * 0.9f;
            int y0 = (int)(_horizonRow - span), y1 = (int)_horizonRow;
            if (y1 > 0)
            {
                if (y0 < 0)
                {
                    float t = -y0 / span;
                    var c0 = new Color((byte)(_skyTop.R + (_skyHorizon.R - _skyTop.R) * t), (byte)(_skyTop.G + (_skyHorizon.G - _skyTop.G) * t),
                        (byte)(_skyTop.B + (_skyHorizon.B - _skyTop.B) * t), (byte)(_skyTop.A + (_skyHorizon.A - _skyTop.A) * t));
                    Raylib.DrawRectangleGradientV(0, 0, 1280, Math.Min(y1, 720), c0, _skyHorizon);
                }
                else
                {
                    Raylib.DrawRectangle(0, 0, 1280, y0, _skyTop);
                    Raylib.DrawRectangleGradientV(0, y0, 1280, Math.Min(y1, 720) - y0, _skyTop, _skyHorizon);
                }
            }
            Raylib.BeginMode3D(_camera);
            Rlgl.SetMatrixProjection(_projection);
            for (int k = 0; k < 2; k++)
            {
                var (shader, b) = k == 0 ? (_lit, 0) : (_litInstanced, 12);
                for (int u = 0; u < 8; u++) Raylib.SetShaderValue(shader, _locs[b + u], _light[u], ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shader, _locs[b + 8], _fogRange, ShaderUniformDataType.Vec2);
            }
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            foreach (var batch in _batches)
            {
                if (batch.twoSided) Rlgl.DisableBackfaceCulling();
                bool instanced = batch.transforms.Length >= SceneRenderer.InstancingThreshold;
                var m = instanced ? _materialInstanced : _material;
                int lb = instanced ? 12 : 0;
                m.Maps[(int)MaterialMapIndex.Albedo].Color = batch.color;
                Raylib.SetShaderValue(m.Shader, _locs[lb + 9], batch.gloss, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(m.Shader, _locs[lb + 10], batch.unlit, ShaderUniformDataType.Float);
                if (instanced) Raylib.DrawMeshInstanced(batch.mesh, m, batch.transforms, batch.transforms.Length);
                else foreach (var t in batch.transforms) Raylib.DrawMesh(batch.mesh, m, t);
                if (batch.twoSided) Rlgl.EnableBackfaceCulling();
            }
            if (_shadowVertices.Length > 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                for (int i = 0; i < _shadowVertices.Length; i += 216)
                {
                    Rlgl.Begin(DrawMode.Triangles);
                    for (int v = i; v < Math.Min(i + 216, _shadowVertices.Length); v++)
                    {
                        var (p, c) = _shadowVertices[v];
                        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                        Rlgl.Vertex3f(p.X, p.Y, p.Z);
                    }
                    Rlgl.End();
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
            if (_transparent.Length > 0)
            {
                Rlgl.DisableBackfaceCulling();
                foreach (var t in _transparent)
                {
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = t.color;
                    Raylib.SetShaderValue(_lit, _locs[9], t.gloss, ShaderUniformDataType.Float);
                    Raylib.SetShaderValue(_lit, _locs[10], t.unlit, ShaderUniformDataType.Float);
                    Raylib.DrawMesh(t.mesh, _material, t.transform);
                }
                Rlgl.EnableBackfaceCulling();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            if (_particleVertices.Length > 0)
            {
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                foreach (var emitter in _particleVertices)
                {
                    Rlgl.Begin(DrawMode.Triangles);
                    foreach (var (p, c) in emitter)
                    {
                        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                        Rlgl.Vertex3f(p.X, p.Y, p.Z);
                    }
                    Rlgl.End();
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
            Raylib.EndMode3D();
        }

        public void Dispose()
        {
            _meshes.Dispose();
            Raylib.UnloadShader(_lit);
            Raylib.UnloadShader(_litInstanced);
        }
    }
}
