using MediMech.Engine;

namespace MediMech.Content.Incidents;

/// <summary>Keeps its object halfway between two others, for a camera to look at a pair of animals together.</summary>
public sealed class Midpoint : Behaviour
{
    public Transform? A;
    public Transform? B;

    protected override void OnLateFrame()
    {
        if (A is not null && B is not null) Transform.Position = (A.Position + B.Position) / 2;
    }
}
