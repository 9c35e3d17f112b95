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
/// `--bench render`: for each player view, the game's whole frame (3D view, minimap, UI) held still,
/// against the same visible triangles (what the main camera's frustum keeps) merged into as few meshes
/// as hold them and drawn by bare raylib with its default material: the least a frame of that view
/// could cost. The two take turns in rounds, so whatever else the machine does weighs on both alike.
/// One line a view, then the worst view (lowest ratio) again.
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
            runtime.Time.Scale = 0; // the view holds still from here on
            for (var i = 0; i < WarmUpFrames; i++) frames.RunFrame();
            var result = Measure(window, runtime, view.Name, frames, material);
            output.WriteLine(FormattableString.Invariant(
                $"bench render view={result.View} fps={result.Fps:0.0} baseline={result.Baseline:0.0} ratio={result.Ratio:0.00} p99ms={result.P99Ms:0.0}"));
            output.WriteLine(FormattableString.Invariant(
                $"bench render view={result.View}: {result.Triangles} triangles, {result.DrawCalls} draw calls, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames each"));
            output.Flush();
            if (worst is null || result.Ratio < worst.Ratio) worst = result;
        }
        runtime.Time.Scale = 1;
        if (worst is not null)
            output.WriteLine(FormattableString.Invariant($"bench render fps={worst.Fps:0.0} baseline={worst.Baseline:0.0} ratio={worst.Ratio:0.00}"));
        return 0;
    }

    private static Result Measure(GameWindow window, Runtime runtime, string name, WindowFrameDriver frames, Raylib_cs.Material material)
    {
        var world = RenderWorld.Of(runtime);
        var camera = world.MainCamera ?? throw new InvalidOperationException($"The view {name} has no camera to bench.");
        var aspect = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight());
        var frustum = Frustum.Of(camera, aspect);
        var parts = world.StaticRenderers.Concat(world.DynamicRenderers)
            .Where(r => r is { Mesh: not null, Visible: true } && frustum.Intersects(r.WorldBounds))
            .Select(r => (r.Mesh!, r.Transform.WorldMatrix));
        var merged = MeshKit.Merge(parts, "Bench").Select(GpuMeshes.Upload).ToList();
        var view = new Camera3D
        {
            Position = camera.Transform.Position,
            Target = camera.Transform.Position + camera.Transform.Forward,
            Up = camera.Transform.Up,
            FovY = camera.Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        for (var i = 0; i < WarmUpFrames; i++) DrawBare(merged, material, view, camera);

        var frameTimes = new List<double>(Frames);
        var game = new Stopwatch();
        var bare = new Stopwatch();
        var one = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < Frames / Rounds; i++)
            {
                one.Restart();
                game.Start();
                frames.RunFrame();
                game.Stop();
                frameTimes.Add(one.Elapsed.TotalMilliseconds);
            }
            bare.Start();
            for (var i = 0; i < Frames / Rounds; i++) DrawBare(merged, material, view, camera);
            bare.Stop();
        }
        var triangles = merged.Sum(m => m.TriangleCount);
        foreach (var m in merged) Raylib.UnloadMesh(m);
        frameTimes.Sort();
        var fps = Frames / game.Elapsed.TotalSeconds;
        var baseline = Frames / bare.Elapsed.TotalSeconds;
        return new Result(name, fps, baseline, fps / baseline, frameTimes[(int)(frameTimes.Count * 0.99)], triangles, window.Renderer.DrawCalls);
    }

    private static void DrawBare(List<RlMesh> meshes, Raylib_cs.Material material, Camera3D view, Engine.Rendering.Camera camera)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private sealed record Result(string View, double Fps, double Baseline, double Ratio, double P99Ms, int Triangles, int DrawCalls);
}
