using System.Numerics;

namespace Town.Platform;

/// <summary>
/// A line (or lines) of text in the element's rectangle, aligned left, centred or right and
/// centred vertically. The font size is in reference pixels and scales with the canvas and the
/// element's scale. Texts are not raycast targets unless set: a label over the scene does not
/// swallow presses.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 36f;
    public TextAlign alignment = TextAlign.Center;

    public Text()
    {
        raycastTarget = false;
        color = Color.black;
    }

    internal override void Emit(DrawList list, in Matrix3x2 toOut, in UiBox box, float groupAlpha, bool screen)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = DrawnColor(groupAlpha);
        if (c.a <= 0f || box.width <= 0f || box.height <= 0f) return;
        ref var item = ref list.Add();
        item.kind = DrawKind.Text;
        item.screenSpace = screen;
        item.transform = DrawItem.Rect(box.x, box.y, box.width, box.height) * toOut;
        item.color = c;
        item.text = text;
        // The renderer wants the size in its pass's units: the length of one local pixel upwards.
        item.fontSize = fontSize * MathF.Sqrt(toOut.M21 * toOut.M21 + toOut.M22 * toOut.M22);
        item.align = alignment;
    }
}
