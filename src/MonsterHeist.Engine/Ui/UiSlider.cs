namespace MonsterHeist.Engine.Ui;

/// <summary>
/// A horizontal slider between a minimum and a maximum: pressing on it or dragging along it sets the
/// value from the pointer's place across its rectangle, left is the minimum.
/// </summary>
public sealed class UiSlider : UiControl, IPointerDownHandler, IDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private UiImage? fill;
    private UiRect? handle;

    /// <summary>Filled horizontally up to the value, if set.</summary>
    public UiImage? Fill
    {
        get => fill;
        set { fill = value; ShowValue(); }
    }

    /// <summary>Moved along the slider to the value, if set; anchored by its centre.</summary>
    public UiRect? Handle
    {
        get => handle;
        set { handle = value; ShowValue(); }
    }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Value = this.value; }
    }

    public event Action<float>? ValueChanged;

    /// <summary>Clamped to the range (and rounded for whole numbers); a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (!Set(value)) return;
            ValueChanged?.Invoke(this.value);
        }
    }

    /// <summary>Position of the value between minimum and maximum, 0..1.</summary>
    public float Normalized => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>, for showing a stored setting.</summary>
    public void SetValueWithoutNotify(float v) => Set(v);

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        e.UseDragThreshold = false;
        SetFromPointer(e.Position);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (IsInteractable) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 pixel)
    {
        if (Rect is not { } rect) return;
        var r = rect.ScreenRect;
        var t = r.Width > 0 ? Math.Clamp((pixel.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = MinValue + (MaxValue - MinValue) * t;
    }

    private bool Set(float requested)
    {
        var v = float.IsFinite(requested) ? requested : MinValue;
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return false;
        value = v;
        ShowValue();
        return true;
    }

    private void ShowValue()
    {
        var t = Math.Clamp(Normalized, 0f, 1f);
        if (fill != null)
        {
            fill.Filled = true;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = t;
        }
        if (handle != null)
        {
            handle.AnchorMin = new Vector2(t, 0.5f);
            handle.AnchorMax = new Vector2(t, 0.5f);
            handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.Position = Vector2.Zero;
        }
    }
}
