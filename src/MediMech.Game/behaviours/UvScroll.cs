using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Behaviours;

/// <summary>Scrolls its renderer's main texture with the game clock (arrows running along a track, flowing water).</summary>
public sealed class UvScroll : Behaviour
{
    public float scrollSpeed_u = 0.5f;
    public float scrollSpeed_v = 0.5f;
    public MeshRenderer? rend;

    protected override void OnStarted() => rend = GetBehaviour<MeshRenderer>();

    protected override void OnFrame()
    {
        var t = Time.Now;
        rend?.Material.SetTextureOffset(Material.MainTex, new Vector2(-t * scrollSpeed_u, -t * scrollSpeed_v));
    }
}
