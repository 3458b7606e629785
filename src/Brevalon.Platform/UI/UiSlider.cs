using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

/// <summary>A horizontal slider. <see cref="ValueChanged"/> fires only when the value really changes.</summary>
public sealed class UiSlider : Component
{
    private float _value;

    public event Action<float>? ValueChanged;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool IsDragging { get; internal set; }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(float.IsFinite(value) ? value : MinValue, MinValue, MaxValue);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>0..1 position of the handle.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (restoring a layout).</summary>
    public void SetWithoutNotify(float value) =>
        _value = Math.Clamp(float.IsFinite(value) ? value : MinValue, MinValue, MaxValue);

    internal void DragTo(float normalized) =>
        Value = MinValue + (Math.Clamp(normalized, 0f, 1f) * (MaxValue - MinValue));
}
