using System.Diagnostics;
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Desktop.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace MediMech.Desktop.Bench;

/// <summary>
/// `--bench render`: a still, heavy view drawn by the game's full frame for a fixed number of frames,
/// then the same triangles merged into as few meshes as hold them and drawn with bare raylib calls
/// (the most a frame of that view could get), and the ratio of the two frame rates.
/// </summary>
public static class RenderBench
{
    public const int Frames = 600;
    private const int WarmUpFrames = 30;
    private const int Rounds = 6;
    private const float FrameSeconds = 1f / 60f;

    public static int Run(Runtime runtime, SceneDefinition scene, WindowSettings settings, TextWriter output)
    {
        using var window = new GameWindow(runtime, settings, vsync: false);
        runtime.LoadSceneNow(scene);
        for (var i = 0; i < WarmUpFrames; i++) window.Frame(FrameSeconds);
        runtime.Time.Scale = 0; // the view holds still from here on
        for (var i = 0; i < WarmUpFrames; i++) window.Frame(FrameSeconds);

        var world = RenderWorld.Of(runtime);
        var camera = world.MainCamera ?? throw new InvalidOperationException($"Scene {scene.Name} has no camera to bench.");
        var parts = world.StaticRenderers.Concat(world.DynamicRenderers)
            .Where(r => r is { Mesh: not null, Visible: true })
            .Select(r => (r.Mesh!, r.Transform.WorldMatrix));
        var merged = MeshKit.Merge(parts, "Bench").Select(GpuMeshes.Upload).ToList();
        var triangles = merged.Sum(m => m.TriangleCount);
        var material = Raylib.LoadMaterialDefault();
        var view = new Camera3D
        {
            Position = camera.Transform.Position,
            Target = camera.Transform.Position + camera.Transform.Forward,
            Up = camera.Transform.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        for (var i = 0; i < WarmUpFrames; i++) DrawBare(merged, material, view);

        // Turn about in rounds, so that whatever else the machine does weighs on both alike.
        var game = new Stopwatch();
        var bare = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            game.Start();
            for (var i = 0; i < Frames / Rounds; i++) window.Frame(FrameSeconds);
            game.Stop();
            bare.Start();
            for (var i = 0; i < Frames / Rounds; i++) DrawBare(merged, material, view);
            bare.Stop();
        }
        var fps = Frames / game.Elapsed.TotalSeconds;
        var baseline = Frames / bare.Elapsed.TotalSeconds;
        foreach (var m in merged) Raylib.UnloadMesh(m);

        output.WriteLine(FormattableString.Invariant($"bench render fps={fps:0.0} baseline={baseline:0.0} ratio={fps / baseline:0.00}"));
        output.WriteLine(FormattableString.Invariant(
            $"bench render view: {triangles} triangles, {window.Renderer.DrawCalls} draw calls, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Frames} frames each"));
        return 0;
    }

    private static void DrawBare(List<RlMesh> meshes, Raylib_cs.Material material, Camera3D view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(view);
        foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
