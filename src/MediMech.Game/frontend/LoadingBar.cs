using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>A loading bar that fills its image from empty over <see cref="Seconds"/> each time it is shown.</summary>
public sealed class LoadingBar : Behaviour
{
    public float Seconds = 3f;

    private float _elapsed;

    protected override void OnEnabled()
    {
        _elapsed = 0;
        Show();
    }

    protected override void OnFrame()
    {
        _elapsed += Time.FrameTime;
        Show();
    }

    private void Show()
    {
        if (GetBehaviour<UiImage>() is { } image) image.FillAmount = Seconds <= 0 ? 1 : _elapsed / Seconds;
    }
}
