using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Paths;

namespace MediMech.Content.Incidents;

/// <summary>A staged car at the end of its skid: it stops nose down against what it hit, smoking, knocks its
/// victims down and shows what the crash leaves (a driver thrown out).</summary>
public sealed class Crash : Behaviour
{
    public Knockdown[] Victims = [];
    public SceneObject[] Reveal = [];

    public void Hit()
    {
        GetBehaviour<PathMover>()?.Stop();
        Transform.Rotation *= Engine.Transform.FromEuler(new Vector3(4, 12, -3));
        Object.Find("Smoke")?.SetActive(true);
        foreach (var v in Victims) v.Fall();
        foreach (var o in Reveal) o.SetActive(true);
    }
}
