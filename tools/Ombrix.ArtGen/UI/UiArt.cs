/*
 * Registers the interface pictures as jobs in the UI folder and holds the code that draws many of
 * them. Register itself draws nothing: it hands the plan each name, size, line weight, border,
 * pivot and a delegate that paints once it is given a Picture. The drawing methods paint back to
 * front, so the order of calls decides what stays visible. Many coordinates are fixed pixels, so a
 * size, border or pivot in Register and the numbers in its drawing method have to change together.
 * More glyphs come from UiGlyphs.All.
 */
using Ombrix.ArtGen.Catalog;
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.UI;

/// <summary>The interface kit: panels, buttons, tabs, bars, bubbles, badges and the HUD glyphs the forms use.</summary>
internal static class UiArt
{
    private const string Folder = "UI";
    private const string Source = "code (UI kit)";

    public static readonly SKColor ButtonGreen = Ink.Hex("5CC95A");
    public static readonly SKColor ButtonYellow = Ink.Hex("FFC23D");
    public static readonly SKColor ButtonBlue = Ink.Hex("4AA3F0");
    public static readonly SKColor ButtonRed = Ink.Hex("F0604D");
    private static readonly SKColor PaperBorder = Ink.Hex("B9773A");

    public static void Register(ArtPlan plan)
    {
        // Without further arguments a picture does not stretch and has its pivot at the centre.
        // The pivot is a fraction of the size counted from the top-left, so py 0 is the top edge.
        void Add(string name, int w, int h, float weight, Action<Picture> draw, Border? slice = null, float px = 0.5f, float py = 0.5f, string note = "") =>
            plan.Add(new ArtJob(Folder, name, w, h, weight, draw) { Slice = slice, PivotX = px, PivotY = py, Note = note }, Source);

        // The 44 px border has to contain the whole corner curve, or stretching would distort it.
        // The outer shape starts at x 6 with radius 30 and the paper at x 16 with radius 20, so
        // both curves end at x 36.
        Add("Panel", 128, 128, 4, p => Panel(p, Ink.Cream, PaperBorder), new Border(44, 44, 44, 44), note: "form background, stretches");
        Add("PanelInner", 96, 96, 3, p => Inset(p, Ink.Hex("F6E2BC")), new Border(30, 30, 30, 30), note: "inset card / list cell");
        // Zero top and bottom borders suit a ribbon that keeps its height. The 72 px sides hold
        // the tails, which end at x 60, and the band's corners.
        Add("PanelHeader", 256, 96, 4, HeaderRibbon, new Border(72, 0, 72, 0), note: "title ribbon, stretches sideways");
        Add("Slot", 112, 112, 3, p => Inset(p, Ink.Hex("E9CFA0")), new Border(34, 34, 34, 34), note: "item slot frame");
        // A border of zeros is still a border, not null, so the picture gets its row in
        // nineslice.txt.
        Add("Mask", 32, 32, 1, p => p.Canvas.Clear(SKColors.White), new Border(0, 0, 0, 0), note: "plain white, tinted by the renderer (guide mask, dim layers)");
        Add("TopBar", 256, 112, 3, TopBar, new Border(48, 40, 48, 40), note: "HUD strip");
        Add("ResourcePill", 176, 64, 3, ResourcePill, new Border(32, 28, 32, 28), note: "counter under coin/diamond/warehouse texts");

        // Makes twelve pictures, three states for each of four colours. The states share one size
        // and one border, so swapping them leaves the layout alone. The bottom border covers y 54
        // to 90 and beyond, which holds the lower curve of the lip, y 62 to 90.
        foreach (var (prefix, colour) in new[] { ("Button", ButtonGreen), ("ButtonYellow", ButtonYellow), ("ButtonBlue", ButtonBlue), ("ButtonRed", ButtonRed) })
        {
            var c = colour;
            Add(prefix + "_Normal", 192, 96, 4, p => Button(p, c, false), new Border(40, 34, 40, 42));
            Add(prefix + "_Pressed", 192, 96, 4, p => Button(p, Ink.Darken(c, 0.12f), true), new Border(40, 34, 40, 42));
            Add(prefix + "_Grey", 192, 96, 4, p => Button(p, Ink.Greyed(c), false), new Border(40, 34, 40, 42));
        }
        Add("ButtonRound", 112, 112, 4, p => RoundButton(p, ButtonYellow), note: "HUD round button base; glyph drawn on top");
        Add("ButtonRound_Grey", 112, 112, 4, p => RoundButton(p, Ink.Greyed(ButtonYellow)));

        // The number is the top inset: with 14 the shape starts at y 18, with 2 at y 6, so the
        // selected tab stands 12 px taller inside the same frame.
        Add("Tab_Normal", 160, 80, 4, p => Tab(p, Ink.Hex("E8C48A"), 14), new Border(36, 30, 36, 12));
        Add("Tab_Selected", 160, 80, 4, p => Tab(p, Ink.Hex("FFCB45"), 2, gloss: true), new Border(36, 30, 36, 12));
        Add("Tab_Locked", 160, 80, 4, p => Tab(p, Ink.Hex("A9A9A9"), 14), new Border(36, 30, 36, 12));

        Add("ProgressBar_Back", 160, 40, 3, BarBack, new Border(20, 18, 20, 18));
        Add("ProgressBar_Fill", 160, 40, 3, p => BarFill(p, Ink.Hex("7BDB4A")), new Border(20, 18, 20, 18));
        Add("ProgressBar_FillOrange", 160, 40, 3, p => BarFill(p, Ink.Hex("FFAA33")), new Border(20, 18, 20, 18));
        Add("ProgressBar_FillBlue", 160, 40, 3, p => BarFill(p, Ink.Hex("4FC1FF")), new Border(20, 18, 20, 18));
        Add("ProgressRing_Back", 128, 128, 4, p => Ring(p, Ink.Hex("5A4130"), false), note: "ring under a radial fill");
        Add("ProgressRing_Fill", 128, 128, 4, p => Ring(p, Ink.Hex("7BDB4A"), true), note: "radial fill image");

        // The pivot follows the tail: 0.97 x 152 is about 147, and BubblePath puts the tip at 6 +
        // 112 + 28 = 146.
        Add("Bubble", 144, 152, 4, p => SpeechBubble(p, Ink.White), px: 0.5f, py: 0.97f, note: "station/icon bubble, pivot at the tail tip");
        // Scaled by 0.92, a 96 px glyph covers about 88 px, and the shift to (28, 18) centres it
        // on the bubble's body. The glyph is looked up by name while drawing, so renaming SpeedUp
        // in UiGlyphs makes First throw then, not during Register.
        Add("BubbleAccelerate", 144, 152, 4, p => { SpeechBubble(p, Ink.Hex("FFF3B0")); p.Canvas.Save(); p.Canvas.Translate(28, 18); p.Canvas.Scale(0.92f); UiGlyphs.All.First(g => g.Name == "SpeedUp").Draw(p); p.Canvas.Restore(); },
            px: 0.5f, py: 0.97f, note: "tappable speed-up bubble over a working station");
        Add("BubbleRect", 96, 72, 3, BubbleRect, new Border(30, 28, 30, 28), note: "talking bubble body");
        Add("BubbleTail", 40, 32, 3, BubbleTail, px: 0.5f, py: 0f, note: "tail under BubbleRect");
        Add("BubbleCoin", 128, 144, 4, CoinBubble, px: 0.5f, py: 0.96f, note: "tappable coin bubble, pivot at the tail tip");
        // The pivot lands at about (26, 13). The finger's top centre (44, 8), turned by -28
        // degrees around (40, 40), comes to about (28, 10), so a change of the angle or finger
        // needs a new pivot.
        Add("GuideHand", 128, 128, 4, GuideHand, px: 0.2f, py: 0.1f, note: "pivot at the fingertip");
        Add("Check", 96, 96, 5, Check);
        Add("Lock", 96, 96, 4, Lock);
        Add("LockBadge", 64, 64, 3, LockBadge, note: "small round lock badge for cards and tabs");
        Add("DailyBox_Closed", 160, 160, 5, p => Chest(p, false));
        Add("DailyBox_Open", 160, 160, 5, p => Chest(p, true));
        Add("Tip", 48, 48, 3, TipDot, note: "red attention dot");
        Add("Toggle_On", 128, 64, 3, p => Toggle(p, true));
        Add("Toggle_Off", 128, 64, 3, p => Toggle(p, false));
        Add("Divider", 64, 12, 2, Divider, new Border(16, 0, 16, 0));
        Add("Max", 112, 56, 3, MaxRibbon, note: "'max level' ribbon");
        Add("Shine", 192, 192, 2, Shine, note: "soft rays behind rewards");

        // These names share the UI folder with the pictures above, so they have to differ from
        // them. Each glyph is drawn for a 96 x 96 picture.
        foreach (var (name, draw) in UiGlyphs.All)
        {
            var d = draw;
            Add(name, 96, 96, 4, d);
        }
    }

    // ---- shared panel pieces ----

    public static void Panel(Picture p, SKColor paper, SKColor border)
    {
        var pen = p.Pen;
        float w = p.Width, h = p.Height;
        // The outer shape leaves 5 px above and 9 px below, which gives the shadow room. The paper
        // laid over it is inset by 10 px on each side, and what remains visible is the coloured
        // rim.
        using var outer = Pen.Rect(6, 5, w - 12, h - 14, 30);
        pen.Shadow(outer);
        pen.Outline(outer, Ink.OutlineOf(border));
        pen.Fill(outer, border, 0.6f);
        using var inner = Pen.Rect(16, 15, w - 32, h - 34, 20);
        pen.Flat(inner, paper);
        using var sheen = Pen.Rect(16, 15, w - 32, 12, 8);
        pen.Flat(sheen, Ink.Alpha(Ink.White, 0.35f));
        // Comes after the sheen, which starts on the same top edge and would otherwise tint this
        // line.
        pen.Line(inner, Ink.Darken(paper, 0.12f), 0.8f);
    }

    /// <summary>
    /// Gives a sunken look with a shadow inside the shape. The blurred 5 px stroke is moved down
    /// 2.5 px and clipped to the shape: at the top edge it spans y 4 to 9, inside, while at the
    /// bottom it falls outside and only its blur shows.
    /// </summary>
    private static void Inset(Picture p, SKColor fill)
    {
        var pen = p.Pen;
        using var r = Pen.Rect(4, 4, p.Width - 8, p.Height - 8, 18);
        pen.Flat(r, fill);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = Ink.Alpha(Ink.Darken(fill, 0.5f), 0.35f),
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 5,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f),
        };
        p.Canvas.Save();
        // Clip before translating: the clip keeps the coordinates of this moment, whereas after
        // the shift it would move along with the stroke and the shadow would be even all round.
        p.Canvas.ClipPath(r, antialias: true);
        p.Canvas.Translate(0, 2.5f);
        p.Canvas.DrawPath(r, paint);
        p.Canvas.Restore();
        pen.Line(r, Ink.Darken(fill, 0.22f), 0.9f);
    }

    private static void HeaderRibbon(Picture p)
    {
        var pen = p.Pen;
        float w = p.Width, h = p.Height;
        var red = Ink.Hex("E9573F");
        // The tails come first so that the band, which starts at x 36, hides their inner ends at x
        // 60. They reach y 80 and the band only y 72, so they hang out below it.
        using (var tailL = Pen.RoundPoly(4, 6, 30, 60, 30, 60, 80, 6, 80, 22, 55)) pen.Solid(tailL, Ink.Darken(red, 0.2f));
        using (var tailR = Pen.RoundPoly(4, w - 6, 30, w - 60, 30, w - 60, 80, w - 6, 80, w - 22, 55)) pen.Solid(tailR, Ink.Darken(red, 0.2f));
        using var band = Pen.Rect(36, 10, w - 72, 62, 10);
        pen.Solid(band, red, gloss: true);
        pen.Line(Pen.Rect(44, 17, w - 88, 48, 6), Ink.Alpha(Ink.Lighten(red, 0.5f), 0.8f), 0.6f);
    }

    private static void TopBar(Picture p)
    {
        var pen = p.Pen;
        using var r = Pen.Rect(4, 4, p.Width - 8, p.Height - 12, 28);
        pen.Shadow(r);
        pen.Outline(r, Ink.Hex("5B3A1E"));
        pen.Fill(r, Ink.Hex("8A5A2E"), 0.8f);
        using var top = Pen.Rect(14, 10, p.Width - 28, 16, 8);
        pen.Flat(top, Ink.Alpha(Ink.White, 0.18f));
    }

    private static void ResourcePill(Picture p)
    {
        var pen = p.Pen;
        // The radius is half of the 52 px height, so the ends are half circles. They finish at x
        // 30, within the 32 px side border, and stay round when the pill is stretched.
        using var r = Pen.Rect(4, 6, p.Width - 8, p.Height - 12, 26);
        // Opaque: the village must not show through the figures on it.
        pen.Outline(r, Ink.Hex("2A1C12"));
        pen.Flat(r, Ink.Hex("3D2A1C"));
        using var hi = Pen.Rect(14, 10, p.Width - 28, 10, 5);
        pen.Flat(hi, Ink.Alpha(Ink.White, 0.15f));
    }

    /// <summary>
    /// Draws a body on top of a darker lip that shows below it as the button's thickness. The width
    /// follows the picture, but the heights are fixed for one 96 px tall.
    /// </summary>
    public static void Button(Picture p, SKColor colour, bool pressed)
    {
        var pen = p.Pen;
        float w = p.Width;
        float drop = pressed ? 4 : 0;
        using var lip = Pen.Rect(6, 12, w - 12, 78, 28);
        pen.Shadow(lip, pressed ? 0.5f : 1f);
        pen.Outline(lip, Ink.OutlineOf(colour));
        pen.Flat(lip, Ink.Darken(colour, 0.28f));
        // The lip stays at y 12 to 90 while the body moves. Normal is y 6 to 72 with 18 px of lip
        // showing; pressed is y 10 to 80 with 10 px showing, so the button seems to sink.
        float bodyH = pressed ? 70 : 66;
        using var body = Pen.Rect(6, 6 + drop, w - 12, bodyH, 28);
        pen.Fill(body, colour);
        pen.Line(body, Ink.OutlineOf(colour), 1.2f);
        using var sheen = Pen.Rect(22, 12 + drop, w - 44, 18, 9);
        pen.Flat(sheen, Ink.Alpha(Ink.White, pressed ? 0.2f : 0.38f));
    }

    private static void RoundButton(Picture p, SKColor colour)
    {
        var pen = p.Pen;
        // The lip's centre is 6 px lower and its radius 2 px larger than the body's, which leaves
        // 8 px of lip showing at the bottom.
        using var lip = Pen.Circle(56, 60, 48);
        pen.Shadow(lip);
        pen.Outline(lip, Ink.OutlineOf(colour));
        pen.Flat(lip, Ink.Darken(colour, 0.28f));
        using var body = Pen.Circle(56, 54, 46);
        pen.Fill(body, colour);
        pen.Gloss(body, 0.8f);
        pen.Line(body, Ink.OutlineOf(colour), 1f);
    }

    private static void Tab(Picture p, SKColor colour, float topInset, bool gloss = false)
    {
        var pen = p.Pen;
        float w = p.Width, h = p.Height;
        using var path = new SKPath();
        // The shape runs 30 px past the picture so that its lower corners are never seen. At
        // height 80 they begin at y 86, and the clip below cuts at y 78, leaving a straight, open
        // bottom edge.
        path.AddRoundRect(new SKRoundRect(new SKRect(6, topInset + 4, w - 6, h + 30), 24, 24));
        p.Canvas.Save();
        p.Canvas.ClipRect(new SKRect(0, 0, w, h - 2));
        pen.Shadow(path, 0.6f);
        pen.Outline(path, Ink.OutlineOf(colour));
        pen.Fill(path, colour);
        if (gloss) pen.Gloss(path, 0.7f);
        using var sheen = Pen.Rect(22, topInset + 10, w - 44, 12, 6);
        pen.Flat(sheen, Ink.Alpha(Ink.White, 0.3f));
        p.Canvas.Restore();
    }

    private static void BarBack(Picture p)
    {
        var pen = p.Pen;
        using var r = Pen.Rect(3, 3, p.Width - 6, p.Height - 6, 17);
        pen.Outline(r, Ink.Hex("3B2A20"));
        pen.Flat(r, Ink.Hex("5A4130"));
        using var shade = Pen.Rect(8, 6, p.Width - 16, 8, 4);
        pen.Flat(shade, Ink.Alpha(Ink.Black, 0.25f));
    }

    /// <summary>
    /// Uses the same rectangle and radius as BarBack, so the fill lies exactly over the back;
    /// change both together.
    /// </summary>
    private static void BarFill(Picture p, SKColor colour)
    {
        var pen = p.Pen;
        using var r = Pen.Rect(3, 3, p.Width - 6, p.Height - 6, 17);
        pen.Fill(r, colour);
        using var sheen = Pen.Rect(12, 7, p.Width - 24, 9, 4.5f);
        pen.Flat(sheen, Ink.Alpha(Ink.White, 0.45f));
        pen.Line(r, Ink.Darken(colour, 0.25f), 0.7f);
    }

    private static void Ring(Picture p, SKColor colour, bool fill)
    {
        var pen = p.Pen;
        // Even-odd filling leaves the inner circle empty, which makes a band between radius 40 and
        // 58. Back and fill share this band, so a partly shown fill covers the back exactly.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddCircle(64, 64, 58);
        ring.AddCircle(64, 64, 40);
        if (!fill) pen.Outline(ring, Ink.Line, 1.2f);
        if (fill) pen.Fill(ring, colour); else pen.Flat(ring, colour);
    }

    /// <summary>
    /// Returns a new path that the caller has to dispose. The tail starts 6 px inside the body and
    /// is merged with it, so an outline runs around both without crossing the joint. The tip is at
    /// the middle of the width, tailH below the body.
    /// </summary>
    public static SKPath BubblePath(float x, float y, float w, float h, float tailH)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRoundRect(new SKRect(x, y, x + w, y + h), 28, 28));
        float cx = x + w / 2;
        using var tail = Pen.RoundPoly(3, cx - 16, y + h - 6, cx + 16, y + h - 6, cx, y + h + tailH);
        using var merged = path.Op(tail, SKPathOp.Union);
        // The copy outlives merged, which is disposed on return.
        var result = new SKPath(merged);
        path.Dispose();
        return result;
    }

    private static void SpeechBubble(Picture p, SKColor colour)
    {
        var pen = p.Pen;
        using var b = BubblePath(8, 6, 128, 112, 28);
        pen.Solid(b, colour);
        using var sheen = Pen.Rect(22, 14, 100, 14, 7);
        pen.Flat(sheen, Ink.Alpha(Ink.Hex("DDF3FF"), 0.9f));
    }

    private static void BubbleRect(Picture p)
    {
        var pen = p.Pen;
        using var r = Pen.Rect(5, 4, p.Width - 10, p.Height - 12, 24);
        pen.Solid(r, Ink.White);
    }

    private static void BubbleTail(Picture p)
    {
        var pen = p.Pen;
        using var t = Pen.RoundPoly(3, 4, 0, 36, 0, 20, 28);
        pen.Outline(t, Ink.OutlineOf(Ink.White));
        pen.Flat(t, Ink.White);
        // Reaches down to y 2 and paints over the outline along the tail's top edge, so no dark
        // line separates it from the bubble body it joins.
        using var cover = Pen.Rect(0, -8, 40, 10);
        pen.Flat(cover, Ink.White);
    }

    private static void CoinBubble(Picture p)
    {
        var pen = p.Pen;
        using var b = BubblePath(10, 8, 108, 104, 26);
        pen.Solid(b, Ink.Hex("FFF8E1"), gloss: true);
        p.Canvas.Save();
        // Maps the glyph's point (64, 64) to about (64, 60), the centre of the bubble's body
        // without its tail.
        p.Canvas.Translate(24, 20);
        p.Canvas.Scale(0.62f);
        Glyphs.Coin(pen);
        p.Canvas.Restore();
    }

    private static void GuideHand(Picture p)
    {
        var pen = p.Pen;
        var glove = Ink.White;
        p.Canvas.Save();
        p.Canvas.RotateDegrees(-28, 40, 40);
        // cuff and palm
        using var cuff = Pen.Rect(44, 96, 44, 26, 8);
        using var palm = Pen.Rect(34, 52, 62, 54, 22);
        using var finger = Pen.Rect(34, 8, 20, 62, 10);
        using var thumb = Pen.Rect(20, 58, 22, 34, 11);
        // Palm, finger and thumb become one path before drawing, so the outline goes around the
        // whole hand instead of around each piece. The cuff is painted first and the palm overlaps
        // it by 10 px.
        using var hand = palm.Op(finger, SKPathOp.Union);
        using var hand2 = hand.Op(thumb, SKPathOp.Union);
        pen.Solid(cuff, Ink.Hex("4A9BF0"));
        pen.Solid(hand2, glove);
        pen.Line(54, 60, 54, 80, Ink.Hex("C9C9D6"), 1f);
        pen.Line(72, 60, 72, 82, Ink.Hex("C9C9D6"), 1f);
        p.Canvas.Restore();
    }

    private static void Check(Picture p) => Glyphs.CheckMark(p.Pen, 48, 50, 1f);

    private static void Lock(Picture p) => Glyphs.Padlock(p.Pen, 48, 52, 1f);

    private static void LockBadge(Picture p)
    {
        var pen = p.Pen;
        using var disc = Pen.Circle(32, 32, 27);
        pen.Solid(disc, Ink.Hex("6B6E74"));
        Glyphs.Padlock(pen, 32, 34, 0.48f);
    }

    /// <summary>
    /// The order changes with the state. An open lid, the lining and the treasure are painted
    /// before the body, whose top edge at y 76 hides their lower parts. A closed lid is painted
    /// after it and overlaps that edge down to y 80.
    /// </summary>
    private static void Chest(Picture p, bool open)
    {
        var pen = p.Pen;
        var wood = Ink.Hex("C77A36");
        var band = Ink.Gold;
        pen.GroundShadow(80, 142, 62, 10);
        if (open)
        {
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(80, 70), 70, [Ink.Alpha(Ink.Yellow, 0.8f), Ink.Alpha(Ink.Yellow, 0)], SKShaderTileMode.Clamp),
            };
            p.Canvas.DrawCircle(80, 70, 70, glow);
            using var lid = Pen.RoundPoly(6, 26, 62, 134, 62, 126, 18, 34, 18);
            pen.Solid(lid, Ink.Darken(wood, 0.15f));
            using var inner = Pen.Rect(28, 68, 104, 16, 4);
            pen.Flat(inner, Ink.Hex("5A3212"));
            using var gem = Pen.RegularPoly(64, 74, 12, 6);
            pen.Solid(gem, Ink.Diamond);
            using var coin = Pen.Circle(92, 74, 11);
            pen.Solid(coin, Ink.Coin);
        }
        using var body = Pen.Rect(24, 76, 112, 60, 10);
        pen.Solid(body, wood);
        pen.Line(30, 100, 130, 100, Ink.Darken(wood, 0.3f), 0.8f);
        if (!open)
        {
            using var lid = new SKPath();
            lid.MoveTo(22, 80);
            lid.LineTo(22, 58);
            // The control points at y 22 pull the curve up only to y 31 in the middle, which is
            // where the lid's band begins.
            lid.CubicTo(22, 22, 138, 22, 138, 58);
            lid.LineTo(138, 80);
            lid.Close();
            pen.Solid(lid, Ink.Lighten(wood, 0.05f), gloss: true);
            using var lidBand = Pen.Rect(70, 30, 20, 50, 3);
            pen.Solid(lidBand, band, shadow: false);
        }
        using var bandL = Pen.Rect(36, 76, 14, 60, 3);
        using var bandR = Pen.Rect(110, 76, 14, 60, 3);
        pen.Solid(bandL, band, shadow: false);
        pen.Solid(bandR, band, shadow: false);
        // On a closed chest the clasp spans y 70 to 98 and bridges the lid's lower edge at y 80.
        // Open, it sits 10 px lower on the body, and the hole moves with it.
        using var clasp = Pen.Rect(68, open ? 80 : 70, 24, 28, 5);
        pen.Solid(clasp, band, shadow: false, gloss: true);
        using var hole = Pen.Circle(80, open ? 92 : 82, 4);
        pen.Flat(hole, Ink.Hex("5A3212"));
    }

    private static void TipDot(Picture p)
    {
        var pen = p.Pen;
        using var disc = Pen.Circle(24, 24, 19);
        pen.Solid(disc, Ink.Red, gloss: true);
        using var bar = Pen.Rect(21, 11, 6, 16, 3);
        pen.Flat(bar, Ink.White);
        using var dot = Pen.Circle(24, 33, 3.4f);
        pen.Flat(dot, Ink.White);
    }

    private static void Toggle(Picture p, bool on)
    {
        var pen = p.Pen;
        var c = on ? Ink.Hex("5CC95A") : Ink.Hex("A6A6A6");
        using var track = Pen.Rect(6, 8, 116, 46, 23);
        pen.Solid(track, c);
        // Both positions are 34 px from the track's middle at x 64, which keeps the knob 4 px
        // inside either end.
        using var knob = Pen.Circle(on ? 98 : 30, 31, 20);
        pen.Solid(knob, Ink.White, gloss: true);
    }

    private static void Divider(Picture p)
    {
        using var r = Pen.Rect(4, 3, p.Width - 8, 6, 3);
        p.Pen.Flat(r, Ink.Hex("D9B784"));
    }

    private static void MaxRibbon(Picture p)
    {
        var pen = p.Pen;
        // The points at x 16 and x 96 cut a notch into each end. The picture holds a star and no
        // lettering.
        using var r = Pen.RoundPoly(5, 6, 8, 106, 8, 96, 28, 106, 48, 6, 48, 16, 28);
        pen.Solid(r, Ink.Hex("FF8A3D"), gloss: true);
        using var star = Pen.Star(56, 28, 15, 0.45f);
        pen.Solid(star, Ink.Yellow, shadow: false);
    }

    private static void Shine(Picture p)
    {
        var c = p.Canvas;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(96, 96), 94, [Ink.Alpha(Ink.Hex("FFF3A0"), 0.9f), Ink.Alpha(Ink.Hex("FFE066"), 0)], SKShaderTileMode.Clamp),
        };
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays of 14 degrees start every 30 degrees, leaving gaps of 16.
            float a0 = i * 30f, a1 = a0 + 14f;
            using var ray = new SKPath();
            ray.MoveTo(96, 96);
            // With false the arc is joined to the centre by a line, and Close adds the other side
            // of the wedge. The arc's radius is 94, where the gradient has faded to nothing, so
            // the rays end softly.
            ray.ArcTo(new SKRect(2, 2, 190, 190), a0, a1 - a0, false);
            ray.Close();
            c.DrawPath(ray, paint);
        }
    }
}
