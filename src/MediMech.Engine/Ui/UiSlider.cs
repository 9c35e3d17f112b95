/*
 * Maps a press or drag along the slider's width to a value, which the Value setter clamps and
 * announces through Changed.
 */
using System.Numerics;

namespace MediMech.Engine.Ui;

/// <summary>A horizontal slider; dragging sets <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class UiSlider : UiElement
{
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1;
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => _value;
        set
        {
            // Math.Clamp throws when Min exceeds Max; moving either bound later leaves the stored
            // value as it was.
            var v = Math.Clamp(value, Min, Max);
            if (v == _value) return;
            _value = v;
            Changed?.Invoke(v);
        }
    }

    public event Action<float>? Changed;

    public override bool TakesPointer => Interactable;

    public override void PointerDown(Vector2 position) => SetFrom(position);

    public override void PointerDrag(Vector2 position, Vector2 delta) => SetFrom(position);

    private void SetFrom(Vector2 position)
    {
        if (!Interactable) return;
        var r = Rect;
        // With X 100 and width 200, a pointer at 150 gives 0.25; a rectangle without width gives
        // 0.
        var t = r.Width <= 0 ? 0 : Math.Clamp((position.X - r.X) / r.Width, 0, 1);
        Value = Min + t * (Max - Min);
    }
}
