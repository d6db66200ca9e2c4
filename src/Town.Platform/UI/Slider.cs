using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging. A press
/// on the slider puts the value under the finger (a press on the handle keeps the finger's grip
/// instead) and the value follows the finger along the slider while the press lasts, wherever
/// the finger goes. The drag runs along the handle's parent rectangle (else the fill's parent,
/// else the slider's own). The value drives the anchors of <see cref="fillRect"/> (from the start
/// to the value) and <see cref="handleRect"/> (at the value). Every change of the value fires
/// <see cref="onValueChanged"/>, except through <see cref="SetValueWithoutNotify"/>.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;
    private UiRect? _fillRect;
    private UiRect? _handleRect;
    private float _grip;

    public SliderDirection direction = SliderDirection.LeftToRight;
    public UiEvent<float> onValueChanged = new();

    public float minValue { get => _min; set { _min = value; Reclamp(); } }
    public float maxValue { get => _max; set { _max = value; Reclamp(); } }
    /// <summary>The value is rounded to whole numbers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Reclamp(); } }

    public UiRect? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public UiRect? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-12f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    // A new range keeps the value inside it; the handle moves even when the value stays.
    private void Reclamp()
    {
        Set(_value, true);
        UpdateVisuals();
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = reversed ? 1f - normalizedValue : normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            if (reversed) SetAxis(ref lo, axis, n);
            else SetAxis(ref hi, axis, n);
            fill.anchorMin = lo;
            fill.anchorMax = hi;
        }
        if (_handleRect is { IsDestroyed: false } handle)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            SetAxis(ref lo, axis, n);
            SetAxis(ref hi, axis, n);
            handle.anchorMin = lo;
            handle.anchorMax = hi;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The rectangle the value runs along.</summary>
    private UiRect dragArea =>
        _handleRect?.transform.parent?.sceneObject.GetComponent<UiRect>()
        ?? _fillRect?.transform.parent?.sceneObject.GetComponent<UiRect>()
        ?? UiRect.Of(sceneObject);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    internal override void PointerDown(UiSystem ui, Vector2 screenPoint, Graphic hit)
    {
        _grip = 0f;
        var area = dragArea;
        if (_handleRect is { IsDestroyed: false } handle && hit.transform.IsChildOf(handle.transform)
            && ui.TryScreenToLocal(area, screenPoint, out var local)
            && ui.TryLocalToScreen(handle, handle.rect.center, out var centreOnScreen)
            && ui.TryScreenToLocal(area, centreOnScreen, out var centre))
        {
            _grip = Get(local, horizontal ? 0 : 1) - Get(centre, horizontal ? 0 : 1);
            return;
        }
        Drag(ui, screenPoint);
    }

    internal override void Drag(UiSystem ui, Vector2 screenPoint)
    {
        var area = dragArea;
        if (!ui.TryScreenToLocal(area, screenPoint, out var local)) return;
        var box = area.rect;
        int axis = horizontal ? 0 : 1;
        float length = Get(box.size, axis);
        if (length <= 0f) return;
        float n = Math.Clamp((Get(local, axis) - _grip - Get(box.min, axis)) / length, 0f, 1f);
        normalizedValue = reversed ? 1f - n : n;
    }
}
