using System.Diagnostics;
using System.Numerics;
using MediMech.Desktop.Rendering;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Bench;

/// <summary>
/// `--bench render`: for each player view, held still, the game's whole frame (input, game frame, 3D
/// view, minimap, UI) against the least a frame of that view could cost: the visible triangles (what
/// the main camera's frustum keeps) merged into as few meshes as hold them and drawn by bare raylib
/// with its default material, and the same radar maps and UI as one picture over them. The two take turns in rounds, so
/// whatever else the machine does weighs on both alike. One line a view, then the worst view (lowest
/// ratio) again.
/// </summary>
public static class RenderBench
{
    public const int Frames = 600;
    private const int WarmUpFrames = 30;
    private const int Rounds = 6;

    public static int Run(GameWindow window, Runtime runtime, IReadOnlyList<BenchView> views, TextWriter output)
    {
        var frames = new WindowFrameDriver(window);
        var material = Raylib.LoadMaterialDefault();
        Result? worst = null;
        foreach (var view in views)
        {
            runtime.Time.Scale = 1;
            if (!view.Enter(frames))
            {
                output.WriteLine($"bench render view={view.Name} left out: this build does not have it yet");
                continue;
            }
            runtime.Time.Scale = 0; // the view holds still from here on: the renderer is measured, not the game's frame
            for (var i = 0; i < WarmUpFrames; i++) frames.RunFrame();
            var result = Measure(window, runtime, view, frames, material);
            output.WriteLine(FormattableString.Invariant(
                $"bench render view={result.View} fps={result.Fps:0.0} baseline={result.Baseline:0.0} ratio={result.Ratio:0.00} p99ms={result.P99Ms:0.0}"));
            output.WriteLine(FormattableString.Invariant(
                $"bench render view={result.View}: {result.Triangles} triangles, {result.Vertices} vertices (bare {result.BareVertices}), {result.DrawCalls} draw calls, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames each"));
            output.Flush();
            if (worst is null || result.Ratio < worst.Ratio) worst = result;
        }
        runtime.Time.Scale = 1;
        if (worst is not null)
            output.WriteLine(FormattableString.Invariant($"bench render fps={worst.Fps:0.0} baseline={worst.Baseline:0.0} ratio={worst.Ratio:0.00}"));
        return 0;
    }

    private static Result Measure(GameWindow window, Runtime runtime, BenchView view, WindowFrameDriver frames, Raylib_cs.Material material)
    {
        var frameTimes = new List<double>(Frames);
        var game = new Stopwatch();
        var bareTime = new Stopwatch();
        var one = new Stopwatch();
        var (triangles, vertices) = (0, 0);
        for (var round = 0; round < Rounds; round++)
        {
            // The view the cheapest way.
            using (var bare = new BareView(runtime, window, material))
            {
                triangles = Math.Max(triangles, bare.Triangles);
                vertices = Math.Max(vertices, bare.Vertices);
                bare.Draw(); // its first draw uploads to the GPU
                bareTime.Start();
                for (var i = 0; i < Frames / Rounds; i++) bare.Draw();
                bareTime.Stop();
            }
            for (var i = 0; i < Frames / Rounds; i++)
            {
                one.Restart();
                game.Start();
                frames.RunFrame();
                game.Stop();
                frameTimes.Add(one.Elapsed.TotalMilliseconds);
            }
        }
        frameTimes.Sort();
        var fps = Frames / game.Elapsed.TotalSeconds;
        var baseline = Frames / bareTime.Elapsed.TotalSeconds;
        return new Result(view.Name, fps, baseline, fps / baseline, frameTimes[(int)(frameTimes.Count * 0.99)], triangles, vertices, window.Renderer.Vertices, window.Renderer.DrawCalls);
    }

    /// <summary>The view's visible set the cheapest way: its culled triangles merged, then its overlay (radar maps and UI) as one picture.</summary>
    private sealed class BareView : IDisposable
    {
        private readonly List<RlMesh> _meshes = new();
        private readonly Raylib_cs.Material _material;
        private readonly Engine.Rendering.Camera? _camera;
        private readonly Camera3D _view;
        private readonly RenderTexture2D _overlay;

        public BareView(Runtime runtime, GameWindow window, Raylib_cs.Material material)
        {
            _material = material;
            var world = RenderWorld.Of(runtime);
            _camera = world.MainCamera;
            if (_camera is { } camera)
            {
                var aspect = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight());
                var frustum = Frustum.Of(camera, aspect);
                var parts = world.StaticRenderers.Concat(world.DynamicRenderers)
                    .Where(r => r is { Mesh: not null, Visible: true } && frustum.Intersects(r.WorldBounds))
                    .Select(r => (r.Mesh!, r.Transform.WorldMatrix));
                _meshes.AddRange(MeshKit.Merge(parts, "Bench").Select(GpuMeshes.Upload));
                _view = new Camera3D
                {
                    Position = camera.Transform.Position,
                    Target = camera.Transform.Position + camera.Transform.Forward,
                    Up = camera.Transform.Up,
                    FovY = camera.Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView,
                    Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
                };
            }
            _overlay = Raylib.LoadRenderTexture(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.BeginTextureMode(_overlay);
            Raylib.ClearBackground(Color.Blank);
            window.DrawOverlayLive();
            Raylib.EndTextureMode();
        }

        public int Triangles => _meshes.Sum(m => m.TriangleCount);
        public int Vertices => _meshes.Sum(m => m.VertexCount);

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            if (_camera is { } camera)
            {
                Rlgl.SetClipPlanes(camera.Near, camera.Far);
                Raylib.BeginMode3D(_view);
                foreach (var m in _meshes) Raylib.DrawMesh(m, _material, Matrix4x4.Identity);
                Raylib.EndMode3D();
            }
            // A render texture's picture is upside down.
            var picture = _overlay.Texture;
            Raylib.DrawTextureRec(picture, new Rectangle(0, 0, picture.Width, -picture.Height), Vector2.Zero, Color.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in _meshes) Raylib.UnloadMesh(m);
            Raylib.UnloadRenderTexture(_overlay);
        }
    }

    private sealed record Result(string View, double Fps, double Baseline, double Ratio, double P99Ms, int Triangles, int BareVertices, int Vertices, int DrawCalls);
}
