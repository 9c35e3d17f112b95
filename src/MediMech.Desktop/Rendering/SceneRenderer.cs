using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using Raylib_cs;
using EngineColor = MediMech.Engine.Rendering.Color;
using EngineMaterial = MediMech.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Transform = MediMech.Engine.Transform;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// Draws a runtime's scene: first every camera that has a target texture (the minimap) into it,
/// then (after the sun's shadow map, when that is on) the main camera's view on screen: merged
/// static scenery, the visible dynamic meshes, the sky where nothing covers it, blob shadows,
/// transparent meshes back to front, then particles. Call between BeginDrawing and the screen UI.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader?[] _shaders = new LitShader?[32];
    private readonly SkyPainter _sky = new();
    private readonly PlainSplits _splits = new();
    private readonly StaticBatches _statics = new();
    private readonly DynamicBatches _dynamic = new();
    private readonly BlobShadows _shadows = new();
    private readonly ParticleBillboards _particles = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new();
    private readonly List<MeshRenderer> _opaque = new();
    private readonly List<MeshRenderer> _sceneRenderers = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private readonly Texture2D _white;
    private RlMaterial _material;
    private EngineMaterial? _current;
    private SceneLighting _light;
    private Transform? _eye;
    private int _view;
    private ShadowMap? _shadowMap;
    private bool _shadowed;
    private bool _prelit;
    private bool _newScene = true;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        Shader(0); // fails at once, with the log, if the scene shader does not compile here
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public GpuTextures Textures { get; } = new();
    public GpuMeshes Meshes { get; } = new();

    /// <summary>Draw calls of the last main view, for the benchmark and the curious.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices given to the GPU in the last main view: what a software rasteriser transforms.</summary>
    public int Vertices { get; private set; }

    /// <summary>The side of the sun's shadow map in texels for the main view; 0 (the default) leaves
    /// shadows to the blob discs. Costs a second pass over the scene each frame.</summary>
    public int ShadowMapSize
    {
        get => _shadowMap?.Size ?? 0;
        set
        {
            if (value == ShadowMapSize) return;
            _shadowMap?.Dispose();
            _shadowMap = value > 0 ? new ShadowMap(value) : null;
        }
    }

    public void Render(Runtime runtime)
    {
        var world = RenderWorld.Of(runtime);
        _statics.Sync(world, _splits);
        if (_newScene) PrepareMovingThings(runtime);
        var light = SceneLighting.Of(world);
        for (var i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            if (camera.TargetTexture is not { } target) continue;
            var rt = Target(target);
            Raylib.BeginTextureMode(rt);
            DrawView(runtime, world, camera, light, target.Width, target.Height, shadowed: false);
            Raylib.EndTextureMode();
        }
        if (world.MainCamera is { } main)
        {
            if (_shadowMap is not null) RenderShadow(world, main, light);
            DrawView(runtime, world, main, light, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _shadowMap is not null);
        }
        else
            Raylib.ClearBackground(ToRaylib(world.Look?.SkyHorizon ?? EngineColor.FromHex(0x202830)));
        Meshes.EndFrame();
        Textures.EndFrame();
        _splits.EndFrame();
    }

    /// <summary>A new scene was loaded: the GPU copies it does not draw go after its first frames.</summary>
    public void SceneChanged()
    {
        Meshes.SceneChanged();
        Textures.SceneChanged();
        _splits.SceneChanged();
        _newScene = true;
    }

    /// <summary>Splits the plain triangles off every moving thing of a new scene while it loads, not
    /// when each first comes into view in play (a split builds new meshes), readies the batches'
    /// groups for their looks and uploads their pictures (those their materials will show later
    /// too); those switched off for now (a car that drives in later) too.</summary>
    private void PrepareMovingThings(Runtime runtime)
    {
        _newScene = false;
        runtime.FindAllOfType(_sceneRenderers, includeInactive: true);
        foreach (var r in _sceneRenderers)
            if (r is { IsStatic: false, Material: { } material }) Upload(material);
        _sceneRenderers.RemoveAll(static r => r is not { IsStatic: false, Mesh: not null, Material.Transparent: false });
        _dynamic.Prepare(_sceneRenderers, _splits);
        foreach (var r in _sceneRenderers)
            foreach (var later in r.Material.LaterMainTextures) _splits.Of(r.Mesh!, r.Material, later);
        _sceneRenderers.Clear();
    }

    /// <summary>Puts a material's pictures on the GPU now, not in the frame it first comes into view.</summary>
    private void Upload(EngineMaterial material)
    {
        TextureOrWhite(material.MainTexture);
        foreach (var later in material.LaterMainTextures) TextureOrWhite(later);
        if (LitShader.DetailOn(material)) TextureOrWhite(material.GetTexture(EngineMaterial.DetailAlbedoMap));
        if (LitShader.EmissionMapOn(material)) TextureOrWhite(material.GetTexture(EngineMaterial.EmissionMap));
    }

    /// <summary>The GPU picture a camera draws into, for the screen UI to show (the minimap).</summary>
    public bool TryGetTarget(RenderTexture texture, out Texture2D picture)
    {
        var found = _targets.TryGetValue(texture, out var rt);
        picture = rt.Texture;
        return found;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
        _statics.Dispose();
        _dynamic.Dispose();
        _shadows.Dispose();
        _sky.Dispose();
        _particles.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        foreach (var shader in _shaders) shader?.Dispose();
        _shadowMap?.Dispose();
    }

    private void RenderShadow(RenderWorld world, Engine.Rendering.Camera camera, in SceneLighting light)
    {
        var focus = camera.Transform.Position + camera.Transform.Forward * 35f;
        var reach = new Bounds(focus - new Vector3(70), focus + new Vector3(70));
        var casters = new List<(RlMesh, Matrix4x4)>();
        _statics.Show(null);
        foreach (var cluster in _statics.Clusters)
            if (!cluster.Material.Transparent) casters.Add((cluster.ShownMesh(), Matrix4x4.Identity));
        foreach (var r in world.DynamicRenderers)
            if (r is { Visible: true, Mesh: not null } && !r.Material.Transparent && Overlap(reach, r.WorldBounds))
                casters.Add((Meshes.Get(r.Mesh), Matrix4x4.Transpose(r.Transform.WorldMatrix)));
        _shadowMap!.Render(focus, light.SunDirection, casters);
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private void DrawView(Runtime runtime, RenderWorld world, Engine.Rendering.Camera camera, in SceneLighting light, int width, int height, bool shadowed)
    {
        var aspect = width / (float)Math.Max(1, height);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        Raylib.ClearBackground(camera.ClearWithSky ? ToRaylib(light.SkyBottom) : ToRaylib(camera.ClearColor));

        var pose = camera.Transform;
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = pose.Position,
            Target = pose.Position + pose.Forward,
            Up = pose.Up,
            FovY = camera.Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        });
        _light = light;
        _eye = pose;
        _view++;
        _current = null;
        _shadowed = shadowed;
        if (shadowed) _shadowMap!.Bind();
        DrawCalls = 0;
        Vertices = 0;
        var frustum = new Frustum(viewProjection);

        // With the shadow map on, scenery is lit per pixel in every view, so its colours stay unbaked.
        var baked = _shadowMap is null;
        _statics.Bake(baked ? light : null);
        _prelit = baked;
        _statics.Show(frustum);
        foreach (var cluster in _statics.Clusters)
            if (!cluster.Material.Transparent && cluster.AnyShown)
                Draw(cluster.ShownMesh(), cluster.Material, Matrix4x4.Identity, cluster.ShownVertices);
        _prelit = false;
        _current = null;

        _opaque.Clear();
        _transparent.Clear();
        var dynamicRenderers = world.DynamicRenderers;
        for (var i = 0; i < dynamicRenderers.Count; i++)
        {
            var r = dynamicRenderers[i];
            if (!r.Visible || r.Mesh is null || !frustum.Intersects(r.WorldBounds)) continue;
            if (r.Material.Transparent) _transparent.Add((r, Vector3.DistanceSquared(r.Transform.Position, pose.Position)));
            else _opaque.Add(r);
        }
        // Merged by look: one draw call for all that look alike.
        _dynamic.Fill(_opaque, _splits);
        _dynamic.Upload();
        foreach (var group in _dynamic.Groups)
            for (var i = 0; i < group.ChunkCount; i++)
                Draw(group[i].Gpu, group.Material, Matrix4x4.Identity);
        if (shadowed) _shadowMap!.Unbind();
        _shadowed = false;
        _current = null;

        if (camera.ClearWithSky) _sky.Draw(light, pose.Position, camera.Orthographic ? camera.OrthographicSize * (1 + aspect) : 0, frustum);
        _shadows.Draw(runtime, world.DynamicRenderers, frustum);

        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        _prelit = baked;
        foreach (var cluster in _statics.Clusters)
            if (cluster.Material.Transparent && cluster.AnyShown)
                Draw(cluster.ShownMesh(), cluster.Material, Matrix4x4.Identity, cluster.ShownVertices);
        _prelit = false;
        _current = null;
        foreach (var (r, _) in _transparent) Draw(Meshes.Get(r.Mesh!), r.Material, r.Transform.WorldMatrix);
        Rlgl.EnableDepthMask();

        _particles.Draw(world.Emitters, pose);
        Raylib.EndMode3D();
    }
    private void Draw(RlMesh mesh, EngineMaterial material, Matrix4x4 world, int vertices = -1)
    {
        // Plain materials all look alike: no need to set the same uniforms again.
        if (material != _current && !(material.IsPlain && _current is { IsPlain: true }))
        {
            _current = material;
            var shader = Shader(LitShader.VariantOf(material) | (_shadowed ? 4 : 0) | (_prelit ? 8 : 0));
            if (shader.View != _view)
            {
                shader.SetScene(_light, _eye!.Position, _eye.Forward);
                if (_shadowed) shader.SetShadow(_shadowMap!.LightViewProjection, _shadowMap.Size);
                shader.View = _view;
            }
            shader.SetMaterial(material);
            _material.Shader = shader.Shader;
            unsafe
            {
                _material.Maps[0].Color = ToRaylib(material.Color);
                _material.Maps[0].Texture = TextureOrWhite(material.MainTexture);
                _material.Maps[1].Texture = LitShader.DetailOn(material) ? TextureOrWhite(material.GetTexture(EngineMaterial.DetailAlbedoMap)) : _white;
                _material.Maps[2].Texture = LitShader.EmissionMapOn(material) ? TextureOrWhite(material.GetTexture(EngineMaterial.EmissionMap)) : _white;
            }
        }
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
        DrawCalls++;
        Vertices += vertices < 0 ? mesh.VertexCount : vertices;
    }


    private LitShader Shader(int variant) =>
        _shaders[variant] ??= new LitShader(detail: (variant & 1) != 0, emission: (variant & 2) != 0, shadow: (variant & 4) != 0,
            prelit: (variant & 8) != 0, untextured: (variant & 16) != 0);

    private Texture2D TextureOrWhite(Engine.Rendering.Texture? texture) => texture is null ? _white : Textures.Get(texture);

    private RenderTexture2D Target(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture] = rt;
        return rt;
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static Raylib_cs.Color ToRaylib(Vector3 c) => new((byte)(Math.Clamp(c.X, 0, 1) * 255), (byte)(Math.Clamp(c.Y, 0, 1) * 255), (byte)(Math.Clamp(c.Z, 0, 1) * 255), (byte)255);
}
