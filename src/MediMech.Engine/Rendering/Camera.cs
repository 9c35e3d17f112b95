using System.Numerics;

namespace MediMech.Engine.Rendering;

/// <summary>
/// A view from its object's pose, looking along its forward axis. Of the live cameras without a
/// target texture, the one with the highest <see cref="Depth"/> (among equals, the one enabled
/// last) draws the main view; a camera with a target texture draws into it (the minimap).
/// </summary>
public sealed class Camera : Behaviour, IStamped
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height, in metres, of an orthographic view.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Clears to the scene's sky when set, else to <see cref="ClearColor"/>.</summary>
    public bool ClearWithSky { get; set; } = true;

    public Color ClearColor { get; set; } = Color.FromHex(0x303040);

    public long EnabledStamp { get; private set; }

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * aspect, OrthographicSize * 2, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, Near, Far);

    /// <summary>Where a world point lands in the view, 0..1 from the top left, with its distance in
    /// front of the camera (negative when behind).</summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(aspect));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((clip.X / w + 1) / 2, (1 - clip.Y / w) / 2, depth);
    }

    protected internal override void OnEnabled()
    {
        var world = RenderWorld.Of(Runtime);
        EnabledStamp = world.NextStamp();
        world.Add(this);
    }

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);
}
