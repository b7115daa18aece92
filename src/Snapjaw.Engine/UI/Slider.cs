using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by the fill amount of its fill image (a stamina bar).
/// While interactable, a pointer that goes down on it sets the value from left (minimum) to right (maximum) as it
/// drags, and with the focus the left and right arrows step it.
/// </summary>
public sealed class Slider : Behaviour, IPointerHandler, IFrameUpdate, ISelectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private Image? _fill;
    private UiRect? _rect;
    private int _pointerId;

    /// <summary>Whether pointers can drag the value and the focus can rest on it; off for bars that only show one.</summary>
    public bool Interactable { get; set; }

    /// <summary>Keeps the value on whole numbers (a percentage).</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>What one arrow press adds or takes away; 0 means a tenth of the range.</summary>
    public float KeyStep { get; set; }

    public bool IsHeld { get; private set; }

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    /// <summary>The value, kept between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                ShowFill();
                return;
            }
            SetValueWithoutNotify(clamped);
            ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float Normalized
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + Math.Clamp(value, 0f, 1f) * (_maxValue - _minValue);
    }

    /// <summary>The image whose fill amount shows <see cref="Normalized"/>.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowFill();
        }
    }

    /// <summary>Sets the value (clamped) without raising <see cref="ValueChanged"/>, for loading saved settings.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        ShowFill();
    }

    public void Submit()
    {
    }

    public bool Nudge(NavigationDirection direction)
    {
        if (!Interactable || direction is NavigationDirection.Up or NavigationDirection.Down)
        {
            return false;
        }
        var step = KeyStep > 0f ? KeyStep : MathF.Abs(_maxValue - _minValue) / 10f;
        Value = _value + (direction == NavigationDirection.Right ? step : -step);
        return true;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!Interactable || IsHeld)
        {
            return;
        }
        IsHeld = true;
        _pointerId = pointer.PointerId;
        DragTo(pointer.Position.X);
    }

    public void OnPointerUp(PointerEvent pointer, bool stillOver)
    {
        if (IsHeld && pointer.PointerId == _pointerId)
        {
            IsHeld = false;
        }
    }

    public void OnFrame()
    {
        if (!IsHeld)
        {
            return;
        }
        if (Interactable && World.Input.TryGetPointerPosition(_pointerId, out var position))
        {
            DragTo(position.X);
        }
        else
        {
            IsHeld = false;
        }
    }

    protected override void OnDisabled() => IsHeld = false;

    private UiRect Rect => _rect ??= Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    private void DragTo(float windowX)
    {
        var box = Rect.ScreenBox;
        if (box.Width > 0f)
        {
            Normalized = (windowX - box.X) / box.Width;
        }
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Slider '{Owner.Name}' cannot hold NaN");
        }
        var clamped = Math.Clamp(value, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void ShowFill()
    {
        if (_fill is not null)
        {
            _fill.FillAmount = Normalized;
        }
    }
}
