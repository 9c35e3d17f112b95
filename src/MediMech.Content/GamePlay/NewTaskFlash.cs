using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Content.GamePlay;

/// <summary>Lights the task card up for a moment whenever its task changes, so a new task is noticed.</summary>
public sealed class NewTaskFlash : Behaviour
{
    public const float Seconds = 1.2f;

    private string _seen = "";
    private float _changedAt = float.NegativeInfinity;

    public UiText? Text { get; set; }
    public UiImage? Card { get; set; }
    public Color Resting { get; set; }
    public Color Flash { get; set; }

    protected override void OnLateFrame()
    {
        if (Text is null || Card is null) return;
        if (Text.Text != _seen)
        {
            _seen = Text.Text;
            _changedAt = Time.UnscaledNow;
        }
        var t = Math.Clamp((Time.UnscaledNow - _changedAt) / Seconds, 0, 1);
        Card.Color = Color.Lerp(Flash, Resting, t * t);
    }
}
