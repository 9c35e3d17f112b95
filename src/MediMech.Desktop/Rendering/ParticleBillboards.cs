/*
 * Turns each particle into one quad in raylib's vertex batch. Draw sets the depth and blend state
 * and calls DrawBlend once per blend mode; each pass walks the whole emitter list and skips
 * emitters of the other mode. Corners are in world space, so the view's 3D mode must be active.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Effects;
using Raylib_cs;
using Transform = MediMech.Engine.Transform;

namespace MediMech.Desktop.Rendering;

/// <summary>The live particles of every playing emitter as soft camera-facing squares, alpha-blended
/// ones first, then the additive ones (fire, sparks), without writing depth.</summary>
internal sealed class ParticleBillboards : IDisposable
{
    private readonly Texture2D _dot = SoftDisc.Load(32, 1.4f);

    public void Draw(IReadOnlyList<ParticleEmitter> emitters, Transform camera)
    {
        if (emitters.Count == 0) return;
        // Draws what was queued earlier while depth writes are still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBlend(emitters, camera, ParticleBlend.Alpha);
        Rlgl.SetBlendMode(BlendMode.Additive);
        DrawBlend(emitters, camera, ParticleBlend.Additive);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private void DrawBlend(IReadOnlyList<ParticleEmitter> emitters, Transform camera, ParticleBlend blend)
    {
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter.Blend != blend) continue;
            foreach (ref readonly var p in emitter.Particles)
            {
                var a = p.Rotation * MathF.PI / 180f;
                var (sin, cos) = MathF.SinCos(a);
                var half = p.Size * 0.5f;
                // Turns the camera's axes by the particle's angle, so the square spins but keeps
                // facing the view: at 90° with size 2, r is up and u is minus right.
                var r = (right * cos + up * sin) * half;
                var u = (up * cos - right * sin) * half;
                // Checked before a quad's first corner, so a full batch is flushed between quads,
                // not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                Corner(p.Position - r + u, 0, 0);
            }
        }
        Rlgl.End();
        // The quads are only queued until this flush, which draws them under the depth and blend
        // state Draw has set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 v, float u, float t)
    {
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
