using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using Raylib_cs;

namespace MediMech.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground under the renderers that ask for one, drawn in one batch without
/// writing depth, just above the ground so they never fight with it. The ground is found by a ray
/// cast down from the object; the disc fades as the object rises from it. With nothing below to
/// hit, the disc lies at the object's own lowest point (a model on show in a scene laid without
/// colliders), unless the object is a physics body: one over nothing (a car over a gap, the sea) casts none.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    private const float Lift = 0.04f;
    private const float FadeHeight = 8f;
    private const float RayLength = 60f;
    private const byte Darkness = 150;

    private readonly Texture2D _disc = SoftDisc.Load(64, 1.6f);

    public void Draw(Runtime runtime, IReadOnlyList<MeshRenderer> renderers, Frustum frustum)
    {
        var any = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastsBlobShadow || !r.Visible) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            var c = r.Transform.Position;
            var bottom = bounds.Min.Y;
            var y = bottom;
            var own = r.Object.GetBehaviourInParent<Rigidbody>();
            if (runtime.Physics.RayCast(new Vector3(c.X, bottom + 0.2f, c.Z), -Vector3.UnitY, RayLength, out var hit, own))
                y = hit.Point.Y;
            else if (own is not null) continue;
            var fade = 1 - Math.Clamp((bottom - y) / FadeHeight, 0, 1);
            if (fade <= 0) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(_disc.Id);
                Rlgl.Begin(DrawMode.Quads);
                any = true;
            }
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, (byte)(Darkness * fade));
            var s = r.BlobShadowRadius * (1 + (1 - fade) * 0.5f);
            y += Lift;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - s, y, c.Z - s);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - s, y, c.Z + s);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + s, y, c.Z + s);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + s, y, c.Z - s);
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
