using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A display bar: the value is kept inside [MinValue, MaxValue] and the fill element's right anchor follows the
/// normalised value, so the fill grows from the left.
/// </summary>
public sealed class UiSlider : Behaviour
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>The bar that grows; its left anchor stays at 0.</summary>
    public UiRect? Fill;

    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }

    public float Value
    {
        get => _value;
        set
        {
            float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
            _value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
            UpdateFill();
        }
    }

    /// <summary>The value as 0..1 of the range (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    protected internal override void OnEnable() => UpdateFill();

    private void UpdateFill()
    {
        if (Fill == null) return;
        Fill.AnchorMin = new System.Numerics.Vector2(0f, Fill.AnchorMin.Y);
        Fill.AnchorMax = new System.Numerics.Vector2(NormalizedValue, Fill.AnchorMax.Y);
    }
}
