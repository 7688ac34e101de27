using System.Numerics;
using Gridfront.Engine.Maths;
using Gridfront.Engine.Rendering;

namespace Gridfront.Engine.UI;

/// <summary>
/// A text in its element's box: font size in canvas units, colour, one of nine alignments, word
/// wrapping, an overflow rule and line spacing, with the rich-text tags of <see cref="RichText"/>
/// (colours, inline icons from the sprite atlas, bold). The tags are parsed when the text changes
/// and the lines are broken when the text, its settings or the box's size change, not per frame.
/// Texts do not take the pointer unless <see cref="UIGraphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly List<RichTextRun> runs = new();
    private readonly TextLayout layout = new();
    private string text = "";
    private float fontSize = 36f;
    private float minFontSize = 12f;
    private UIAlignment alignment = UIAlignment.UpperLeft;
    private bool wrap = true;
    private TextOverflow overflow = TextOverflow.Overflow;
    private float lineSpacing = 1f;
    private bool richText = true;
    private bool bold;
    private bool parsed;
    private bool laidOut;
    private TextLayoutSettings laidOutWith;

    public override bool RaycastTarget { get; set; }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            parsed = false;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(0f, value);
    }

    /// <summary>Smallest size a <see cref="TextOverflow.Shrink"/> text may take.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => minFontSize = MathF.Max(0f, value);
    }

    public UIAlignment Alignment { get => alignment; set => alignment = value; }
    public bool Wrap { get => wrap; set => wrap = value; }
    public TextOverflow Overflow { get => overflow; set => overflow = value; }
    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }

    /// <summary>Read the tags (else every character is drawn as written, as a text field's input).</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (value == richText) return;
            richText = value;
            parsed = false;
        }
    }

    /// <summary>The whole text in bold (as if inside <c>&lt;b&gt;</c>).</summary>
    public bool Bold
    {
        get => bold;
        set
        {
            if (value == bold) return;
            bold = value;
            parsed = false;
        }
    }

    /// <summary>Inline icons for <c>&lt;sprite=N&gt;</c>; the host's atlas when none.</summary>
    public SpriteAtlas? SpriteAtlas { get; set; }

    /// <summary>The styled runs of the text (parsed once per change).</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    /// <summary>Lines of the text in the box as last laid out (for the box's size at the last layout pass).</summary>
    public int LineCount => Layout().LineCount;

    /// <summary>Font size used after shrinking.</summary>
    public float RenderedFontSize => Layout().FontSize;

    /// <summary>The pieces of text as laid out in the box, their positions from its top-left, y down.</summary>
    public IEnumerable<(string Text, Vector2 Position, int Line)> LaidOutPieces
    {
        get
        {
            foreach (var t in Layout().Texts) yield return (t.Text, new Vector2(t.X, t.Y), t.Line);
        }
    }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var scratch = new TextLayout();
            scratch.Build(Runs, Settings(new Vector2(float.PositiveInfinity, float.PositiveInfinity)) with { Wrap = false, Overflow = TextOverflow.Overflow });
            return scratch.ContentWidth;
        }
    }

    /// <summary>Height of all lines when wrapped in <paramref name="width"/> (the box's width by default).</summary>
    public float PreferredHeight(float? width = null)
    {
        var scratch = new TextLayout();
        var box = new Vector2(width ?? UIRect?.Size.X ?? float.PositiveInfinity, float.PositiveInfinity);
        scratch.Build(Runs, Settings(box) with { Overflow = TextOverflow.Overflow });
        return scratch.ContentHeight;
    }

    private void EnsureParsed()
    {
        if (parsed) return;
        parsed = true;
        laidOut = false;
        runs.Clear();
        if (richText) Gridfront.Engine.UI.RichText.Parse(text, runs);
        else if (text.Length > 0) runs.Add(new RichTextRun(text, null, false));
        if (bold)
            for (var i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Bold = true };
    }

    private TextLayoutSettings Settings(Vector2 box) =>
        new(fontSize, minFontSize, box, wrap, overflow, lineSpacing, alignment, UISystem.Of(Host).TextMeasurer);

    private TextLayout Layout() => Layout(UIRect?.Size ?? Vector2.Zero);

    private TextLayout Layout(Vector2 box)
    {
        EnsureParsed();
        var settings = Settings(box);
        if (laidOut && settings == laidOutWith) return layout;
        layout.Build(runs, settings);
        laidOutWith = settings;
        laidOut = true;
        return layout;
    }

    /// <summary>The caret before character <paramref name="index"/> of a plain text: top-left in box units from the box's top-left, and its height.</summary>
    internal Vector2 CaretPosition(int index, out float lineHeight)
    {
        var l = Layout();
        lineHeight = l.LineHeight;
        return l.CaretPosition(index, laidOutWith);
    }

    internal override void Emit(UIDrawContext context, UIRect node)
    {
        var l = Layout(node.size);
        var local = node.LocalRect;
        var alpha = node.alpha;
        var baseColor = Color;
        var glyphTop = (l.LineHeight - l.FontSize) * 0.5f;
        foreach (var t in l.Texts)
        {
            if (t.Blank) continue;
            var run = runs[t.Run];
            var c = run.Color is { } rc ? rc with { A = rc.A * baseColor.A } : baseColor;
            var color = UIDrawContext.Tint(c, tint, alpha);
            if (color.A <= 0f) continue;
            var topLeft = new Vector2(local.X + t.X, local.YMax - t.Y - glyphTop);
            context.AddText(node, t.Text, topLeft, t.Width, l.FontSize, run.Bold, color, this);
        }
        if (l.Icons.Count > 0)
        {
            var atlas = SpriteAtlas ?? context.UI.SpriteAtlas;
            var iconColor = new Color(1f, 1f, 1f, baseColor.A * tint.A * alpha);
            foreach (var icon in l.Icons)
            {
                var sprite = atlas.Get(icon.SpriteIndex);
                if (sprite == null || iconColor.A <= 0f) continue;
                var w = icon.Size;
                var h = icon.Size;
                if (sprite.Aspect >= 1f) h = w / sprite.Aspect;
                else w = h * sprite.Aspect;
                var box = new Rect(local.X + icon.X + (icon.Size - w) * 0.5f, local.YMax - icon.Y - (icon.Size + h) * 0.5f, w, h);
                context.AddQuad(UIDrawKind.Icon, node, box, sprite, new Rect(0, 0, sprite.Width, sprite.Height), iconColor, this);
            }
        }
        var field = context.UI.FocusedField;
        if (field != null && field.TextComponent == this && field.CaretVisible) EmitCaret(context, node, field, l);
    }

    private void EmitCaret(UIDrawContext context, UIRect node, UIInputField field, TextLayout l)
    {
        var local = node.LocalRect;
        var p = l.CaretPosition(field.CaretIndex, laidOutWith);
        var height = l.FontSize * 1.1f;
        var width = field.CaretWidth;
        var top = p.Y + (l.LineHeight - height) * 0.5f;
        var box = new Rect(local.X + p.X - width * 0.5f, local.YMax - top - height, width, height);
        var color = UIDrawContext.Tint(field.CaretColor ?? Color, Color.White, node.alpha);
        context.AddQuad(UIDrawKind.Rect, node, box, null, default, color, this);
    }
}
