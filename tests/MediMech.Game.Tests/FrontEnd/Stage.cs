using MediMech.Engine;

namespace MediMech.Game.Tests.FrontEnd;

/// <summary>A bare runtime with one object, for behaviours tested on their own.</summary>
internal sealed class Stage
{
    public Runtime Runtime { get; } = new();

    public SceneObject Add(SceneObject obj) => Runtime.Add(obj);

    public void Advance(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += FrontEndRun.Frame) Runtime.Frame(FrontEndRun.Frame);
    }
}
