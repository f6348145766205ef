/*
 * Paints a role's head, body, arm and leg pictures from a RoleLook. The methods are independent of
 * one another and keep no state; what ties them together is the look, whose colours must be read
 * the same way in Body and Arm so that sleeves match the torso. Within a picture, shapes are
 * painted from back to front, and many of them rely on a later shape to hide their edges, so the
 * order of calls matters. Coordinates are fixed picture pixels with y growing downwards.
 */
using Ombrix.ArtGen.Kit;
using SkiaSharp;

namespace Ombrix.ArtGen.Roles;

/// <summary>Draws the five part pictures of a role, each with its joint at the picture's centre.</summary>
internal static class RoleParts
{
    /// <summary>
    /// Passed to the jobs of all five parts, so a role's pictures share one weight.
    /// </summary>
    public const float Weight = 2.2f;

    /// <summary>
    /// Order from back to front: long hair or pony tail, neck, ears, face, hair, beard, features,
    /// hat.
    /// </summary>
    public static void Head(Picture p, RoleLook look)
    {
        var pen = p.Pen;
        // The face circle spans x 21 to 59 and y 15 to 53; the other shapes are placed relative to
        // it.
        const float cx = 40, cy = 34, r = 19;
        var hair = look.Hair;
        // Hair behind the head, from y = 17 to 62, which is 9 px below the chin. It must come
        // before the face, so that only its rim shows. A top hat leaves it out.
        if (look.HairStyle == HairStyle.Long && look.Hat != Headwear.TopHat)
        {
            using var back = Pen.Rect(cx - r - 3, cy - r + 2, 2 * r + 6, r + 26, 16);
            pen.Solid(back, hair);
        }
        if (look.HairStyle == HairStyle.Pony)
        {
            using var tail = Pen.Oval(cx + r + 3, cy + 4, 7, 15);
            pen.Solid(tail, hair);
        }
        // Reaches from y = 46 to 58. The face drawn later covers the upper part, and the slightly
        // darker skin sets the rest off from the chin.
        using var neck = Pen.Rect(cx - 6, cy + 12, 12, 12, 3);
        pen.Solid(neck, Ink.Darken(look.Skin, 0.08f), shadow: false);
        // Centred on the left and right edge of the face, whose circle then hides their inner
        // halves.
        using var earL = Pen.Circle(cx - r, cy + 2, 5);
        using var earR = Pen.Circle(cx + r, cy + 2, 5);
        pen.Solid(earL, look.Skin, shadow: false);
        pen.Solid(earR, look.Skin, shadow: false);
        using var face = Pen.Circle(cx, cy, r);
        pen.Solid(face, look.Skin);

        // These three hats cover the crown, so the hair on top, with its bun or curls, is left
        // out. The other hats are drawn over the hair.
        if (look.Hat is not (Headwear.HardHat or Headwear.TopHat or Headwear.SunHat)) Hair(pen, look, cx, cy, r);
        if (look.Extra == Extra.Beard)
        {
            using var beard = new SKPath();
            // Angles run clockwise from the right, so 10 to 170 degrees is the lower part of the
            // oval, and Close joins the ends with a straight line. It reaches 4 px below the chin
            // and comes before the mouth, which would otherwise be hidden.
            beard.AddArc(new SKRect(cx - r + 1, cy - r + 4, cx + r - 1, cy + r + 4), 10, 160);
            beard.Close();
            pen.Solid(beard, hair, shadow: false);
        }
        // Face: the same friendly face on every villager.
        var eye = Ink.Hex("2B1D14");
        using (var e1 = Pen.Oval(cx - 7, cy + 1, 2.6f, 3.3f)) pen.Flat(e1, eye);
        using (var e2 = Pen.Oval(cx + 7, cy + 1, 2.6f, 3.3f)) pen.Flat(e2, eye);
        using (var c1 = Pen.Circle(cx - 12, cy + 8, 3.6f)) pen.Flat(c1, Ink.Alpha(Ink.Hex("FF7A7A"), 0.45f));
        using (var c2 = Pen.Circle(cx + 12, cy + 8, 3.6f)) pen.Flat(c2, Ink.Alpha(Ink.Hex("FF7A7A"), 0.45f));
        using (var mouth = new SKPath())
        {
            // Left open and drawn as a line, the lower arc from 20 to 160 degrees reads as a
            // smile.
            mouth.AddArc(new SKRect(cx - 5, cy + 3, cx + 5, cy + 11), 20, 140);
            pen.Line(mouth, Ink.Hex("8A3B2A"), 0.9f);
        }
        // Comes after the mouth, so it lies over the ends of the smile.
        if (look.Extra == Extra.Moustache)
        {
            using var m = new SKPath();
            m.MoveTo(cx, cy + 6);
            m.CubicTo(cx - 4, cy + 3, cx - 10, cy + 5, cx - 12, cy + 9);
            m.CubicTo(cx - 8, cy + 9, cx - 4, cy + 9, cx, cy + 7);
            m.CubicTo(cx + 4, cy + 9, cx + 8, cy + 9, cx + 12, cy + 9);
            m.CubicTo(cx + 10, cy + 5, cx + 4, cy + 3, cx, cy + 6);
            pen.Flat(m, Ink.Darken(hair, 0.1f));
        }
        if (look.Extra == Extra.Glasses)
        {
            // The lenses share their centres with the eyes. With radius 5.5 their inner edges are
            // at x = 38.5 and 41.5, just where the bridge starts and ends.
            using var g1 = Pen.Circle(cx - 7, cy + 1, 5.5f);
            using var g2 = Pen.Circle(cx + 7, cy + 1, 5.5f);
            pen.Line(g1, Ink.Line, 0.8f);
            pen.Line(g2, Ink.Line, 0.8f);
            pen.Line(cx - 1.5f, cy + 1, cx + 1.5f, cy + 1, Ink.Line, 0.8f);
        }
        Hat(pen, look, cx, cy, r);
    }

    /// <summary>
    /// Draws the hair on top of the head. Bald and Curly have their own shapes and return early;
    /// the other styles share one cap, and Bun adds a knot to it.
    /// </summary>
    private static void Hair(Pen pen, RoleLook look, float cx, float cy, float r)
    {
        var hair = look.Hair;
        switch (look.HairStyle)
        {
            case HairStyle.Bald:
                // Leaves the crown bare and puts a tuft at either temple.
                using (var l = Pen.Oval(cx - r + 2, cy - 4, 5, 7)) pen.Solid(l, hair, shadow: false);
                using (var rr = Pen.Oval(cx + r - 2, cy - 4, 5, 7)) pen.Solid(rr, hair, shadow: false);
                return;
            case HairStyle.Curly:
                for (int i = 0; i < 7; i++)
                {
                    // Seven curls from 200 to about 340 degrees, from left to right over the top.
                    // They are about 7 px apart with a radius of 8, so they overlap without gaps.
                    float a = (200 + i * 23.3f) * MathF.PI / 180;
                    using var curl = Pen.Circle(cx + MathF.Cos(a) * (r - 2), cy - 2 + MathF.Sin(a) * (r - 2), 8);
                    pen.Solid(curl, hair, shadow: false);
                }
                return;
        }
        using var cap = new SKPath();
        cap.MoveTo(cx - r - 1, cy + 2);
        // Goes over the crown from the left to the right temple; the next two curves come back as
        // an uneven fringe. The control points lie at y = 7, but the curve reaches only about y =
        // 14, just above the face's top at 15.
        cap.CubicTo(cx - r - 2, cy - r - 8, cx + r + 2, cy - r - 8, cx + r + 1, cy + 2);
        cap.CubicTo(cx + r - 4, cy - 6, cx + 6, cy - 10, cx - 2, cy - 7);
        cap.CubicTo(cx - 8, cy - 5, cx - r + 3, cy - 6, cx - r - 1, cy + 2);
        cap.Close();
        pen.Solid(cap, hair, shadow: false, gloss: true);
        if (look.HairStyle == HairStyle.Bun)
        {
            using var bun = Pen.Circle(cx, cy - r - 4, 9);
            pen.Solid(bun, hair, shadow: false);
        }
    }

    /// <summary>
    /// Drawn last so that it covers hair and forehead. Headwear.None matches no case and draws
    /// nothing.
    /// </summary>
    private static void Hat(Pen pen, RoleLook look, float cx, float cy, float r)
    {
        var c = look.HatColour;
        switch (look.Hat)
        {
            case Headwear.HardHat:
                using (var dome = new SKPath())
                {
                    // An arc from 180 degrees over 180 is the upper half of the oval. Its flat
                    // side lies at y = 30, and the brim, from y = 28 to 34, covers it.
                    dome.AddArc(new SKRect(cx - r - 2, cy - r - 6, cx + r + 2, cy + r - 2), 180, 180);
                    dome.Close();
                    pen.Solid(dome, c, gloss: true);
                }
                using (var brim = Pen.Rect(cx - r - 6, cy - 6, 2 * r + 12, 6, 3)) pen.Solid(brim, Ink.Darken(c, 0.08f), shadow: false);
                using (var ridge = Pen.Rect(cx - 3, cy - r - 6, 6, r, 3)) pen.Flat(ridge, Ink.Alpha(Ink.White, 0.35f));
                break;
            case Headwear.TopHat:
                // The brim comes first, so that the foot of the crown stands in front of it and
                // the band then crosses the crown.
                using (var brim = Pen.Oval(cx, cy - r + 4, r + 7, 5)) pen.Solid(brim, c);
                using (var crown = Pen.Rect(cx - 13, cy - r - 18, 26, 22, 3)) pen.Solid(crown, c, gloss: true);
                using (var band = Pen.Rect(cx - 13, cy - r - 2, 26, 5)) pen.Flat(band, Ink.Hex("D93A3A"));
                break;
            case Headwear.Cap:
                using (var crown = new SKPath())
                {
                    crown.AddArc(new SKRect(cx - r, cy - r - 3, cx + r, cy + r - 5), 180, 180);
                    crown.Close();
                    pen.Solid(crown, c, gloss: true);
                }
                // Set 8 px to the right of the middle, so the peak reaches x = 63, past the face's
                // edge at 59.
                using (var peak = Pen.Oval(cx + 8, cy - 5, 15, 4)) pen.Solid(peak, Ink.Darken(c, 0.15f), shadow: false);
                break;
            case Headwear.Beret:
                using (var b = Pen.Oval(cx - 2, cy - r + 3, r + 4, 8)) pen.Solid(b, c, gloss: true);
                using (var stalk = Pen.Circle(cx - 2, cy - r - 5, 3)) pen.Flat(stalk, Ink.Darken(c, 0.2f));
                break;
            case Headwear.Goggles:
                using (var strap = Pen.Rect(cx - r, cy - 11, 2 * r, 5)) pen.Flat(strap, Ink.Hex("3B3B3B"));
                // The goggles sit pushed up on the forehead: the lenses end at y = 31, just above
                // the eyes.
                using (var g1 = Pen.Circle(cx - 7, cy - 9, 6)) pen.Solid(g1, c, shadow: false, gloss: true);
                using (var g2 = Pen.Circle(cx + 7, cy - 9, 6)) pen.Solid(g2, c, shadow: false, gloss: true);
                break;
            case Headwear.Bandana:
                using (var band = new SKPath())
                {
                    band.AddArc(new SKRect(cx - r - 1, cy - r - 3, cx + r + 1, cy + r - 5), 180, 180);
                    band.Close();
                    pen.Solid(band, c, shadow: false);
                }
                // A small triangle from x = 57 to 68, sticking out past the right side of the
                // head.
                using (var knot = Pen.RoundPoly(2, cx + r - 2, cy - 6, cx + r + 9, cy - 12, cx + r + 8, cy + 2)) pen.Solid(knot, c, shadow: false);
                break;
            case Headwear.SunHat:
                using (var brim = Pen.Oval(cx, cy - r + 8, r + 12, 7)) pen.Solid(brim, c);
                using (var crown = new SKPath())
                {
                    crown.AddArc(new SKRect(cx - 14, cy - r - 10, cx + 14, cy - r + 16), 180, 180);
                    crown.Close();
                    pen.Solid(crown, c, gloss: true);
                }
                // Covers the line at y = 18 where the flat lower edge of the crown meets the brim.
                using (var ribbon = Pen.Rect(cx - 14, cy - r + 1, 28, 4)) pen.Flat(ribbon, Ink.Hex("FF6F91"));
                break;
        }
    }

    /// <summary>
    /// Paints the skirt, then the torso, then the details of the garment over it, and last the
    /// chain and belt.
    /// </summary>
    public static void Body(Picture p, RoleLook look)
    {
        var pen = p.Pen;
        const float hip = 48, shoulder = 14;
        var top = look.TopColour;
        var trim = look.TrimColour;
        bool longCoat = look.Top is TopStyle.Coat or TopStyle.Dress;
        // A skirt under a coat is not drawn, as the coat's hem is long enough to take its place;
        // Legs still shows bare skin and socks for such a role. The skirt starts at y = 40, and
        // the torso covers its top edge.
        if (look.Top == TopStyle.Dress || (look.Skirt && !longCoat))
        {
            using var skirt = Pen.RoundPoly(4, 17, hip - 8, 47, hip - 8, 56, hip + 18, 8, hip + 18);
            pen.Solid(skirt, look.Top == TopStyle.Dress ? top : look.Legs);
        }
        // Overalls, vest and apron are worn over a shirt, so the torso takes the trim colour and
        // the garment is laid on in the top colour. Arm uses the same rule for the sleeve; change
        // both together.
        var shirtColour = look.Top is TopStyle.Overalls or TopStyle.Vest or TopStyle.Apron ? trim : top;
        // A coat ends at y = 64, the other tops at 50.
        float bottom = look.Top == TopStyle.Coat ? hip + 16 : hip + 2;
        using var torso = Pen.RoundPoly(7, 12, shoulder, 52, shoulder, 50, bottom, 14, bottom);
        pen.Solid(torso, shirtColour);
        switch (look.Top)
        {
            case TopStyle.Shirt:
                using (var collar = Pen.Poly(24, shoulder, 40, shoulder, 32, shoulder + 10)) pen.Solid(collar, trim, shadow: false);
                break;
            case TopStyle.Striped:
                pen.Canvas.Save();
                // The stripes are 64 px wide and would run past the torso without the clip. They
                // start at y = 20 and repeat every 9 px, which gives four.
                pen.Canvas.ClipPath(torso, antialias: true);
                for (float y = shoulder + 6; y < bottom; y += 9)
                    using (var s = Pen.Rect(0, y, 64, 4.5f)) pen.Flat(s, trim);
                pen.Canvas.Restore();
                // The stripes paint over the inner side of the outline, so it is drawn again once
                // the clip is lifted.
                pen.Line(torso, Ink.OutlineOf(shirtColour), 1f);
                break;
            case TopStyle.Coat:
                pen.Line(32, shoulder + 10, 32, bottom - 2, Ink.Darken(top, 0.25f), 0.8f);
                using (var lapL = Pen.Poly(22, shoulder, 32, shoulder, 32, shoulder + 16)) pen.Solid(lapL, trim, shadow: false);
                using (var lapR = Pen.Poly(42, shoulder, 32, shoulder, 32, shoulder + 16)) pen.Solid(lapR, Ink.Darken(trim, 0.05f), shadow: false);
                // Buttons at y = 36, 45 and 54, right of the closing line at x = 32.
                for (int i = 0; i < 3; i++) using (var b = Pen.Circle(36, shoulder + 22 + i * 9, 1.8f)) pen.Flat(b, Ink.Darken(top, 0.4f));
                using (var pocket = Pen.Rect(38, hip - 4, 9, 7, 2)) pen.Solid(pocket, Ink.Darken(top, 0.06f), shadow: false);
                break;
            case TopStyle.Overalls:
                // The bib ends 2 px below the torso, so no shirt shows under it.
                using (var bib = Pen.Rect(20, shoulder + 12, 24, bottom - shoulder - 10, 4)) pen.Solid(bib, top, shadow: false);
                pen.Line(20, shoulder + 13, 16, shoulder, Ink.Darken(top, 0.1f), 2f);
                pen.Line(44, shoulder + 13, 48, shoulder, Ink.Darken(top, 0.1f), 2f);
                using (var pocket = Pen.Rect(26, shoulder + 18, 12, 9, 2)) pen.Solid(pocket, Ink.Darken(top, 0.1f), shadow: false);
                break;
            case TopStyle.Vest:
                // The two halves leave a gap, 12 px wide at the top and 8 at the bottom, in which
                // the shirt shows.
                using (var vl = Pen.Poly(12, shoulder + 2, 26, shoulder, 28, bottom, 14, bottom)) pen.Solid(vl, top, shadow: false);
                using (var vr = Pen.Poly(52, shoulder + 2, 38, shoulder, 36, bottom, 50, bottom)) pen.Solid(vr, top, shadow: false);
                using (var s1 = Pen.Rect(13, shoulder + 22, 15, 4)) pen.Flat(s1, Ink.Hex("E8F0F0"));
                using (var s2 = Pen.Rect(36, shoulder + 22, 15, 4)) pen.Flat(s2, Ink.Hex("E8F0F0"));
                break;
            case TopStyle.Suit:
                using (var shirt = Pen.Poly(24, shoulder, 40, shoulder, 32, shoulder + 22)) pen.Flat(shirt, Ink.White);
                // The tie ends at y = 36, the same point as the white shirt front, and the buttons
                // follow below it.
                using (var tie = Pen.Poly(30, shoulder + 3, 34, shoulder + 3, 35, shoulder + 18, 32, shoulder + 22, 29, shoulder + 18)) pen.Solid(tie, trim, shadow: false);
                for (int i = 0; i < 2; i++) using (var b = Pen.Circle(32, shoulder + 27 + i * 7, 1.8f)) pen.Flat(b, Ink.Gold);
                break;
            case TopStyle.Apron:
                // Hangs down to y = 60, 10 px below the torso's edge.
                using (var apron = Pen.RoundPoly(3, 20, shoulder + 8, 44, shoulder + 8, 46, hip + 12, 18, hip + 12)) pen.Solid(apron, top);
                using (var pocket = Pen.Rect(25, hip - 8, 14, 9, 2)) pen.Solid(pocket, Ink.Darken(top, 0.1f), shadow: false);
                pen.Line(20, shoulder + 9, 24, shoulder, Ink.Darken(top, 0.15f), 1.4f);
                pen.Line(44, shoulder + 9, 40, shoulder, Ink.Darken(top, 0.15f), 1.4f);
                break;
            case TopStyle.Dress:
                using (var sash = Pen.Rect(14, hip - 9, 36, 5)) pen.Flat(sash, trim);
                break;
        }
        if (look.Extra == Extra.GoldChain)
        {
            using var chain = new SKPath();
            chain.AddArc(new SKRect(20, shoulder + 18, 46, shoulder + 34), 10, 160);
            // The wide dark line goes first; the thinner gold one on top leaves a dark rim on both
            // sides.
            pen.Line(chain, Ink.Hex("B8860B"), 1.6f);
            pen.Line(chain, Ink.Gold, 0.9f);
        }
        // Left out where a skirt, coat, dress or apron covers the waist.
        if (!look.Skirt && look.Top is not (TopStyle.Coat or TopStyle.Dress or TopStyle.Apron))
            using (var belt = Pen.Rect(14, hip - 4, 36, 5, 2)) pen.Solid(belt, Ink.Darken(look.Legs, 0.35f), shadow: false);
    }

    /// <summary>
    /// The two arms differ only in the hand's x, 4 px to either side of the shoulder at x = 14, so
    /// they lean in opposite directions.
    /// </summary>
    public static void Arm(Picture p, RoleLook look, bool left)
    {
        var pen = p.Pen;
        var sleeve = look.Top is TopStyle.Overalls or TopStyle.Vest or TopStyle.Apron ? look.TrimColour : look.TopColour;
        if (look.Top == TopStyle.Striped) sleeve = look.TopColour;
        float sx = 14, sy = 40, hx = left ? 10 : 18, hy = 72;
        // This paint never draws; it only sets the width and round ends for the outline computed
        // below.
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round };
        using var line = new SKPath();
        line.MoveTo(sx, sy + 2);
        line.LineTo(hx, hy - 6);
        using var limb = new SKPath();
        // Turns the line into a closed shape 11 px wide, which can then be filled and outlined
        // like other shapes and used as a clip.
        stroke.GetFillPath(line, limb);
        using var hand = Pen.Circle(hx, hy - 2, 6);
        // The hand comes before the sleeve, whose round end then covers the wrist.
        pen.Solid(hand, look.Skin);
        pen.Solid(limb, sleeve);
        // The stripe is wider than the sleeve, so it is clipped to the limb.
        if (look.Top == TopStyle.Striped)
            using (var band = Pen.Rect(hx - 7, sy + 12, 14, 4)) { pen.Canvas.Save(); pen.Canvas.ClipPath(limb); pen.Flat(band, look.TrimColour); pen.Canvas.Restore(); }
        using var cuff = Pen.Rect(hx - 6, hy - 11, 12, 4, 2);
        pen.Flat(cuff, Ink.Darken(sleeve, 0.15f));
    }

    /// <summary>
    /// Paints a single leg with its shoe.
    /// </summary>
    public static void Legs(Picture p, RoleLook look)
    {
        var pen = p.Pen;
        // With a skirt the leg is bare skin and gets a white sock, which ends at y = 86 where the
        // shoe begins.
        var leg = look.Skirt ? look.Skin : look.Legs;
        using var shoe = Pen.RoundPoly(3, 6, 86, 20, 86, 23, 94, 5, 94);
        using var limb = Pen.Rect(8, 44, 12, 44, 5);
        pen.Solid(limb, leg);
        if (look.Skirt)
            using (var sock = Pen.Rect(8, 78, 12, 8, 2)) pen.Solid(sock, Ink.White, shadow: false);
        // Drawn last, so that the shoe covers the leg's lower end, which reaches 2 px into it.
        pen.Solid(shoe, look.Shoes, gloss: true);
    }
}
