/*
 * Turns a VehicleBlueprint and a light state into a picture of a vehicle seen from above. Draw
 * builds one Geometry, which converts the blueprint's fractions into pixels and holds the body
 * outline, and passes it to the helpers. They paint straight onto the canvas in layers, so the
 * order of calls decides what stays visible. Wrecks take the same path with scorched colours,
 * noise patterns and no glow. Randomness comes from the seed alone, so equal arguments give equal
 * pictures.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Sprites.Vehicles;

/// <summary>Paints a vehicle from above (nose up): shadow, tyres, shaded body, livery, glasshouse, roof, lights.</summary>
public static class VehiclePainter
{
    /// <summary>
    /// The seed matters for the Dead state only; in the other states it is passed along without
    /// effect. Shapes placed by fractions scale with the canvas, while outlines and small insets
    /// are fixed pixel amounts and look heavier on a small sprite.
    /// </summary>
    public static void Draw(Canvas c, VehicleBlueprint s, LightState state, int seed = 1)
    {
        var g = new Geometry(c, s);
        var dead = state == LightState.Dead;
        // On a wreck this turns the colour grey, darkens it and mixes 30% of it into Palette.Char,
        // so liveries stay faintly readable; otherwise the colour passes unchanged. Helpers
        // receive it as their tone argument.
        Rgba Tone(Rgba col) => dead ? Rgba.Lerp(Palette.Char, col.Desaturate(1).Darken(0.6f), 0.3f) : col;

        // Ground shadow, a little down and right as if lit from the top-left.
        c.Shadow(g.Body, 1.6f, 3.2f, 3.6f, Rgba.Hex("#00000066"));

        // Tyres come before the body, which then hides their inner part.
        DrawWheels(c, g, s);

        var baseCol = Tone(s.Body);
        c.Fill(g.Body, baseCol.Darken(0.38f));
        // The smaller copy leaves a 2.2 px darker rim around the body, and also serves as the clip
        // that keeps the livery off that rim.
        var inner = g.Body.Inflate(-2.2f);
        c.Fill(inner, dead ? CharredPaint(g, seed) : BodyShade(g, baseCol));

        if (s.HoodScoop)
        {
            var scoop = Shape.RoundRect(g.Cx - g.W * 0.09f, g.Y(0.14f), g.W * 0.18f, g.H * 0.1f, 2.5f);
            c.Fill(scoop, baseCol.Darken(0.3f));
            c.Fill(Shape.RoundRect(g.Cx - g.W * 0.065f, g.Y(0.15f), g.W * 0.13f, g.H * 0.035f, 1.5f), Palette.Ink.WithAlpha(0.85f));
        }

        DrawLivery(c, g, s, inner, Tone, dead);

        // Bonnet sheen.
        if (!dead)
        {
            // Centred halfway between the nose and the windscreen, and painted after the livery so
            // that it brightens the stripes too.
            c.Fill(Shape.Ellipse(g.Cx - g.W * 0.06f, g.Y((s.Top + s.WindshieldTop) / 2), g.Hw * 0.55f, g.H * 0.06f), Palette.White.WithAlpha(0.13f), 3f);
        }

        if (s.Mirrors)
        {
            var mirror = Shape.Ellipse(g.Cx - g.Hw - 1.2f, g.Y(s.WindshieldTop + 0.035f), 2.6f, 1.6f).MirrorX(g.Cx);
            c.Fill(mirror, baseCol.Darken(0.25f));
        }

        DrawCabin(c, g, s, Tone, dead, seed);
        DrawLights(c, g, s, dead);
        // The outline follows the cabin and lights to stay crisp over them. The light bar comes
        // later because it sits on top of the vehicle, and soot goes last so that it dirties
        // everything below it.
        c.Stroke(g.Body, 1.4f, Palette.Ink.WithAlpha(0.9f));

        if (s.LightBar)
        {
            DrawLightBar(c, g, s, state);
        }

        if (dead)
        {
            DrawSoot(c, g, seed);
        }
    }

    /// <summary>
    /// Makes the body look rounded: lightest along the centre line, and 90% of the way to the dark
    /// tone at the side. Min holds the ratio at 1 for points beyond Hw, so the mix does not
    /// overshoot there.
    /// </summary>
    private static Paint BodyShade(Geometry g, Rgba col)
    {
        var dark = col.Darken(0.14f);
        var light = col.Lighten(0.14f);
        return new FuncPaint((x, _) => Rgba.Lerp(light, dark, MathF.Min(1, MathF.Abs(x - g.Cx) / g.Hw) * 0.9f));
    }

    /// <summary>
    /// Maps noise to a mix of two burnt tones. Values up to 0.3 give the darkest tone, 0.5 gives a
    /// mix of 0.32, and from 0.925 upwards it stays at the lighter one. Callers shift the seed for
    /// the roof so that its pattern differs from the body's.
    /// </summary>
    private static Paint CharredPaint(Geometry g, int seed) => new FuncPaint((x, y) =>
    {
        var n = Noise.Fractal(x / 7f, y / 7f, 64, 3, seed);
        var t = Math.Clamp((n - 0.3f) * 1.6f, 0, 1);
        return Rgba.Lerp(Rgba.Hex("#17130f"), Palette.CharLight, t);
    });

    private static void DrawWheels(Canvas c, Geometry g, VehicleBlueprint s)
    {
        var ww = s.WheelWidth * g.W;
        var hl = s.WheelHalfLength * g.H;
        foreach (var axle in new[] { s.FrontAxle, s.RearAxle })
        {
            // Places the tyre so that 40% of its width, plus WheelOut, shows beyond the body. With
            // the defaults on 64 px, a 7.7 px tyre starts at about x = 51.7 and ends at 59.4, past
            // a body side at 55.0. MirrorX supplies the other side.
            var x = g.Cx + g.Hw - ww * 0.6f + s.WheelOut * g.W;
            var wheel = Shape.RoundRect(x, g.Y(axle) - hl, ww, hl * 2, ww * 0.35f).MirrorX(g.Cx);
            c.Fill(wheel, Palette.Tyre);
            // Five tread marks at 0, 0.38 and 0.76 of the half length either way, so they stay
            // within the tyre.
            for (var k = -2; k <= 2; k++)
            {
                var ty = g.Y(axle) + k * hl * 0.38f;
                c.Fill(Shape.Line(x + ww * 0.35f, ty, x + ww * 0.85f, ty, 0.9f).MirrorX(g.Cx), Palette.DarkGrey.WithAlpha(0.8f));
            }
        }
    }

    /// <summary>
    /// Paints the pattern chosen by Stripe, cut to clip where it could cross the body's rim; None
    /// matches no case and leaves the body plain. The cabin is painted afterwards and covers the
    /// middle, so patterns that should continue over the roof are repeated in DrawCabin.
    /// </summary>
    private static void DrawLivery(Canvas c, Geometry g, VehicleBlueprint s, Shape clip, Func<Rgba, Rgba> tone, bool dead)
    {
        var accent = tone(s.Accent);
        switch (s.Stripe)
        {
            case StripeKind.Twin:
                c.Fill(TwinStripes(g).Intersect(clip), accent);
                break;
            case StripeKind.Center:
                c.Fill(Shape.Rect(g.Cx - g.W * 0.1f, 0, g.W * 0.2f, g.H).Intersect(clip), accent);
                c.Fill(Shape.Rect(g.Cx - g.W * 0.015f, 0, g.W * 0.03f, g.H).Intersect(clip), tone(s.Body).Darken(0.2f));
                break;
            case StripeKind.Side:
                // Runs from 0.06 ahead of the front axle to 0.06 behind the rear one, which is
                // 0.18 to 0.84 of the height for the default axles.
                c.Fill(Shape.Rect(g.Cx + g.Hw - 6.5f, g.Y(s.FrontAxle - 0.06f), 3.2f, g.H * (s.RearAxle - s.FrontAxle + 0.12f)).MirrorX(g.Cx).Intersect(clip), accent);
                break;
            case StripeKind.Checker:
                DrawCheckerSides(c, g, s, clip, tone);
                break;
            case StripeKind.Flames:
                DrawFlames(c, g, s, clip, tone);
                break;
            case StripeKind.Roundel:
                c.Fill(Shape.Rect(g.Cx - g.W * 0.03f, 0, g.W * 0.06f, g.H).Intersect(clip), accent);
                c.Fill(Shape.Rect(g.Cx + g.Hw - 7f, 0, 2.4f, g.H).MirrorX(g.Cx).Intersect(clip), tone(Palette.Red));
                // Slightly behind the middle of the bonnet: Rally has (0.05 + 0.36) / 2 + 0.02 =
                // 0.225, or y = 28.8 on 128 px.
                var ry = g.Y((s.Top + s.WindshieldTop) / 2 + 0.02f);
                c.Fill(Shape.Circle(g.Cx, ry, g.W * 0.15f), tone(Palette.White));
                c.Stroke(Shape.Circle(g.Cx, ry, g.W * 0.15f), 1.2f, tone(Palette.Ink));
                // A wreck keeps the scorched disc but loses the number.
                if (!dead)
                {
                    Text.PixelFont.DrawCentered(c, s.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Cx, ry, g.W * 0.035f, Palette.Ink);
                }

                break;
            case StripeKind.Police:
                // Black-and-white: pale doors across the middle, dark bonnet and boot.
                c.Fill(Shape.Rect(0, g.Y(s.WindshieldTop - 0.05f), g.W, g.H * (s.RearWindowBottom - s.WindshieldTop + 0.1f)).Intersect(clip), accent);
                c.Fill(Shape.Star(g.Cx, g.Y((s.Top + s.WindshieldTop) / 2 + 0.01f), 5, g.W * 0.085f, g.W * 0.04f), tone(Palette.Gold));
                break;
            case StripeKind.Armour:
                // Lines start 0.04 behind the nose and repeat every 0.045. On Truck those at 0.08
                // and 0.125 lie ahead of the windscreen at 0.14, and the cabin and box cover the
                // middle of the later ones.
                for (var k = 0; k < 5; k++)
                {
                    var y = g.Y(s.Top + 0.04f + k * 0.045f);
                    c.Fill(Shape.Line(g.Cx - g.Hw + 4, y, g.Cx + g.Hw - 4, y, 0.9f).Intersect(clip), tone(s.Body).Darken(0.35f));
                }

                c.Fill(Shape.Rect(g.Cx + g.Hw - 6f, g.Y(s.WindshieldTop), 3.5f, g.H * (s.Bottom - s.WindshieldTop - 0.05f)).MirrorX(g.Cx).Intersect(clip), accent);
                break;
            case StripeKind.VanBand:
                DrawCheckerSides(c, g, s, clip, tone);
                break;
        }
    }

    /// <summary>
    /// Stripes between 0.04 and 0.13 of the width on both sides of the centre. The length
    /// overshoots the canvas by 1 px at both ends so that the ends do not show. DrawCabin uses the
    /// same shape, which keeps the roof stripes in line with those on the body.
    /// </summary>
    private static Shape TwinStripes(Geometry g) =>
        Shape.Rect(g.Cx + g.W * 0.04f, -1, g.W * 0.09f, g.H + 2).MirrorX(g.Cx);

    private static void DrawCheckerSides(Canvas c, Geometry g, VehicleBlueprint s, Shape clip, Func<Rgba, Rgba> tone)
    {
        var sq = 3.2f;
        var y0 = g.Y(s.FrontAxle + 0.06f);
        var y1 = g.Y(s.RearAxle - 0.06f);
        // Rounds down to whole squares: Taxi has 53.76 px between the limits, so 16 squares fit
        // and the rest stays body colour. If the axles are too close together n is zero or less
        // and nothing is painted.
        var n = (int)((y1 - y0) / sq);
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                // The parity of row plus column makes neighbours differ in colour. Column 0 lies
                // at the outer side, 2.2 px in like the clip, and column 1 next to it towards the
                // centre.
                var dark = (i + j) % 2 == 0;
                var x = g.Cx + g.Hw - 2.2f - sq * (j + 1);
                var cell = Shape.Rect(x, y0 + i * sq, sq, sq).MirrorX(g.Cx).Intersect(clip);
                c.Fill(cell, tone(dark ? s.Accent : Palette.White));
            }
        }
    }

    /// <summary>
    /// P takes an x offset from the centre and a height, both as fractions. Apart from s.Top the
    /// heights are fixed, and the longest tips reach 0.42, so the flames suit a windscreen that
    /// starts behind that, as HotRod's does at 0.44. The smaller yellow shape goes on top and
    /// leaves an orange edge.
    /// </summary>
    private static void DrawFlames(Canvas c, Geometry g, VehicleBlueprint s, Shape clip, Func<Rgba, Rgba> tone)
    {
        (float, float) P(float fx, float fy) => (g.Cx + fx * g.W, g.Y(fy));
        var outer = Shape.Polygon(
            P(-0.3f, s.Top), P(0.3f, s.Top), P(0.3f, 0.2f), P(0.2f, 0.27f), P(0.24f, 0.36f), P(0.1f, 0.3f),
            P(0.06f, 0.42f), P(0f, 0.31f), P(-0.06f, 0.42f), P(-0.1f, 0.3f), P(-0.24f, 0.36f), P(-0.2f, 0.27f), P(-0.3f, 0.2f));
        c.Fill(outer.Inflate(1f).Intersect(clip), tone(Palette.Orange));
        var inner = Shape.Polygon(
            P(-0.26f, s.Top), P(0.26f, s.Top), P(0.24f, 0.17f), P(0.15f, 0.22f), P(0.16f, 0.28f), P(0.06f, 0.24f),
            P(0f, 0.3f), P(-0.06f, 0.24f), P(-0.16f, 0.28f), P(-0.15f, 0.22f), P(-0.24f, 0.17f));
        c.Fill(inner.Intersect(clip), tone(Palette.Yellow));
    }

    /// <summary>
    /// Paints glass first and the roof over it, so the glass left uncovered reads as windows. Two
    /// roof kinds leave early: RollCage has no glass and gets an open cockpit, while Box keeps the
    /// glass but replaces the normal roof and its extras.
    /// </summary>
    private static void DrawCabin(Canvas c, Geometry g, VehicleBlueprint s, Func<Rgba, Rgba> tone, bool dead, int seed)
    {
        var cw = s.CabinHalfWidth * g.W;
        var roofCol = tone(s.RoofColour ?? s.Body.Lighten(0.06f));
        if (s.Stripe == StripeKind.Police)
        {
            roofCol = tone(s.Accent);
        }

        if (s.Roof == RoofKind.RollCage)
        {
            DrawOpenCockpit(c, g, s, tone, dead);
            return;
        }

        // An eight-sided outline at full cabin width between RoofTop and RoofBottom, narrowed to
        // 80% at the windscreen's front edge and 86% at the back. Inflating by 1.5 px rounds the
        // corners.
        var glassHouse = Shape.Polygon(
            (g.Cx - cw * 0.8f, g.Y(s.WindshieldTop)), (g.Cx + cw * 0.8f, g.Y(s.WindshieldTop)),
            (g.Cx + cw, g.Y(s.RoofTop)), (g.Cx + cw, g.Y(s.RoofBottom)),
            (g.Cx + cw * 0.86f, g.Y(s.RearWindowBottom)), (g.Cx - cw * 0.86f, g.Y(s.RearWindowBottom)),
            (g.Cx - cw, g.Y(s.RoofBottom)), (g.Cx - cw, g.Y(s.RoofTop))).Inflate(1.5f);
        Paint glass = dead
            ? Rgba.Hex("#121215")
            : Paint.Linear(0, g.Y(s.WindshieldTop), 0, g.Y(s.RoofTop), Palette.GlassLight, Palette.Glass);
        c.Fill(glassHouse, glass);
        if (!dead)
        {
            // Reflection streak across the windscreen.
            var streak = Shape.Polygon(
                (g.Cx - cw * 0.5f, g.Y(s.WindshieldTop) + 1), (g.Cx - cw * 0.15f, g.Y(s.WindshieldTop) + 1),
                (g.Cx - cw * 0.45f, g.Y(s.RoofTop) - 1), (g.Cx - cw * 0.8f, g.Y(s.RoofTop) - 1));
            c.Fill(streak.Intersect(glassHouse), Palette.White.WithAlpha(0.22f));
        }
        else
        {
            // Cracks are centred on the windscreen and the rear window; the shifted seed keeps the
            // two patterns from matching.
            DrawCracks(c, g.Cx, g.Y((s.WindshieldTop + s.RoofTop) / 2), cw * 0.9f, seed, glassHouse);
            DrawCracks(c, g.Cx, g.Y((s.RoofBottom + s.RearWindowBottom) / 2), cw * 0.8f, seed + 7, glassHouse);
        }

        c.Stroke(glassHouse, 1.0f, Palette.Ink.WithAlpha(0.7f));

        if (s.Roof == RoofKind.Box)
        {
            DrawBoxRoof(c, g, s, tone, dead, seed);
            return;
        }

        // Width of the side windows left beside the roof: 16% of the cabin's half width, about 2.9
        // px for the default on 64 px, but at least 2.2 px so that they stay visible on narrow
        // cabins.
        var side = MathF.Max(2.2f, cw * 0.16f);
        var roof = Shape.RoundRect(g.Cx - cw + side, g.Y(s.RoofTop), 2 * (cw - side), g.Y(s.RoofBottom) - g.Y(s.RoofTop), 3.5f);
        c.Fill(roof, dead ? CharredPaint(g, seed + 3) : roofCol);
        // The glass and roof have covered the body's stripes, so they are painted again, cut to
        // the roof.
        if (s.Stripe == StripeKind.Twin)
        {
            c.Fill(TwinStripes(g).Intersect(roof), tone(s.Accent));
        }
        else if (s.Stripe == StripeKind.Center)
        {
            c.Fill(Shape.Rect(g.Cx - g.W * 0.1f, 0, g.W * 0.2f, g.H).Intersect(roof), tone(s.Accent));
        }

        if (!dead)
        {
            c.Fill(Shape.RoundRect(g.Cx - cw + side + 1.5f, g.Y(s.RoofTop) + 1.5f, (cw - side) * 0.7f, g.Y(s.RoofBottom) - g.Y(s.RoofTop) - 3, 2.5f), Palette.White.WithAlpha(0.1f));
        }

        c.Stroke(roof, 0.9f, Palette.Ink.WithAlpha(0.45f));

        switch (s.Roof)
        {
            case RoofKind.TaxiSign:
                var sy = g.Y((s.RoofTop + s.RoofBottom) / 2) - 3.5f;
                var sign = Shape.RoundRect(g.Cx - cw * 0.55f, sy, cw * 1.1f, 7, 2);
                c.Fill(sign, tone(Palette.Ink));
                c.Fill(Shape.RoundRect(g.Cx - cw * 0.55f + 1.2f, sy + 1.2f, cw * 1.1f - 2.4f, 4.6f, 1.5f), tone(Palette.Yellow.Lighten(0.3f)));
                // Six cells share the sign's inner width and alternate between its upper and lower
                // row. Two rows of 2.3 px fill the inner height of 4.6.
                for (var k = 0; k < 6; k++)
                {
                    var cell = Shape.Rect(g.Cx - cw * 0.55f + 1.2f + k * (cw * 1.1f - 2.4f) / 6f, sy + 1.2f + (k % 2) * 2.3f, (cw * 1.1f - 2.4f) / 6f, 2.3f);
                    c.Fill(cell, tone(Palette.Ink));
                }

                break;
            case RoofKind.OpenBed:
                DrawBed(c, g, s, tone);
                break;
            case RoofKind.Spoiler:
                // The wing overhangs the body by 2 px on both sides and ends 1 px before the tail.
                // Its posts are painted first so that the wing covers their lower ends.
                var wy = g.Y(s.Bottom) - 6f;
                c.Fill(Shape.Rect(g.Cx - g.W * 0.12f, wy - 4, 1.6f, 5).MirrorX(g.Cx), tone(Palette.Ink));
                var wing = Shape.RoundRect(g.Cx - g.Hw - 2, wy, (g.Hw + 2) * 2, 5, 2);
                c.Shadow(wing, 1, 2, 2, Rgba.Hex("#00000055"));
                c.Fill(wing, tone(s.Accent));
                c.Stroke(wing, 1, Palette.Ink.WithAlpha(0.9f));
                break;
        }
    }

    /// <summary>
    /// Covers the vehicle from RoofTop nearly to the tail, hiding the rear of the glass. The
    /// details are placed as fractions of the box's length, so they move with it. Armour selects
    /// plates, rivets and a hatch; other stripes get the band and vent.
    /// </summary>
    private static void DrawBoxRoof(Canvas c, Geometry g, VehicleBlueprint s, Func<Rgba, Rgba> tone, bool dead, int seed)
    {
        var x0 = g.Cx - g.Hw + 3.5f;
        var y0 = g.Y(s.RoofTop) + 1;
        var y1 = g.Y(s.Bottom) - 4;
        var roof = Shape.RoundRect(x0, y0, (g.Hw - 3.5f) * 2, y1 - y0, 4);
        var roofCol = tone(s.RoofColour ?? s.Body.Lighten(0.1f));
        c.Fill(roof, dead ? CharredPaint(g, seed + 5) : BodyShade(g, roofCol));
        c.Stroke(roof, 1f, Palette.Ink.WithAlpha(0.5f));
        var armoured = s.Stripe == StripeKind.Armour;
        if (armoured)
        {
            // Plates with rivets and a round roof hatch.
            for (var k = 1; k < 4; k++)
            {
                var y = y0 + (y1 - y0) * k / 4f;
                c.Fill(Shape.Line(x0 + 2, y, g.Cx + g.Hw - 5.5f, y, 1f), tone(s.Body).Darken(0.4f));
            }

            // Five rivets per side, spread evenly from 3 px inside the front edge to 3 px inside
            // the back edge.
            for (var k = 0; k <= 4; k++)
            {
                var y = y0 + 3 + (y1 - y0 - 6) * k / 4f;
                c.Fill(Shape.Circle(x0 + 3, y, 1.1f).MirrorX(g.Cx), tone(Palette.LightGrey));
            }

            var hatch = Shape.Circle(g.Cx, y0 + (y1 - y0) * 0.62f, g.Hw * 0.38f);
            c.Fill(hatch, tone(s.Body.Darken(0.2f)));
            c.Stroke(hatch, 1.4f, tone(Palette.Ink));
            c.Fill(Shape.Rect(g.Cx - g.Hw * 0.3f, y0 + (y1 - y0) * 0.62f - 1, g.Hw * 0.6f, 2), tone(Palette.Metal));
            c.Fill(Shape.RoundRect(g.Cx - g.Hw * 0.5f, y0 + (y1 - y0) * 0.3f, g.Hw, 6, 2), tone(Palette.Yellow));
            // Slanted bars spaced Hw / 4.5 apart over the yellow strip. The last one would stick
            // out at the right end, so they are cut to the strip's shape.
            for (var k = 0; k < 5; k++)
            {
                var xx = g.Cx - g.Hw * 0.5f + k * g.Hw / 4.5f;
                c.Fill(Shape.Polygon((xx, y0 + (y1 - y0) * 0.3f + 6), (xx + 3, y0 + (y1 - y0) * 0.3f), (xx + 5.5f, y0 + (y1 - y0) * 0.3f), (xx + 2.5f, y0 + (y1 - y0) * 0.3f + 6))
                    .Intersect(Shape.RoundRect(g.Cx - g.Hw * 0.5f, y0 + (y1 - y0) * 0.3f, g.Hw, 6, 2)), tone(Palette.Ink));
            }
        }
        else
        {
            // Police van roof: coloured band, lettering and a vent.
            var by = y0 + (y1 - y0) * 0.42f;
            // The band is 12 px deep, and the lettering is centred on it at by + 6. A wreck keeps
            // the scorched band without the letters.
            c.Fill(Shape.Rect(0, by, g.W, 12).Intersect(roof), tone(s.Accent));
            if (!dead)
            {
                Text.PixelFont.DrawCentered(c, "POLICE", g.Cx, by + 6, 1.35f, Palette.White);
            }

            var vent = Shape.RoundRect(g.Cx - g.Hw * 0.35f, y0 + (y1 - y0) * 0.74f, g.Hw * 0.7f, 10, 2);
            c.Fill(vent, tone(Palette.LightGrey));
            for (var k = 0; k < 4; k++)
            {
                c.Fill(Shape.Line(g.Cx - g.Hw * 0.28f, y0 + (y1 - y0) * 0.74f + 2 + k * 2, g.Cx + g.Hw * 0.28f, y0 + (y1 - y0) * 0.74f + 2 + k * 2, 0.8f), tone(Palette.Grey));
            }
        }
    }

    /// <summary>
    /// Fills the space from 3 px behind the cabin to 5 px before the tail, so the blueprint needs a
    /// RearWindowBottom far enough forward.
    /// </summary>
    private static void DrawBed(Canvas c, Geometry g, VehicleBlueprint s, Func<Rgba, Rgba> tone)
    {
        var y0 = g.Y(s.RearWindowBottom) + 3;
        var y1 = g.Y(s.Bottom) - 5;
        var bed = Shape.RoundRect(g.Cx - g.Hw + 4, y0, (g.Hw - 4) * 2, y1 - y0, 2.5f);
        c.Fill(bed, tone(s.Body.Darken(0.55f)));
        // Four ribs split the floor into five equal strips, each about 8.4 px wide for Pickup.
        for (var k = 1; k < 5; k++)
        {
            var x = g.Cx - g.Hw + 4 + k * (g.Hw - 4) * 2 / 5f;
            c.Fill(Shape.Line(x, y0 + 2, x, y1 - 2, 1.1f), tone(s.Body.Darken(0.35f)));
        }

        var crate = Shape.RoundRect(g.Cx - 2, y0 + 4, g.Hw * 0.7f, g.Hw * 0.7f, 1.5f);
        c.Shadow(crate, 1, 1.5f, 1.5f, Rgba.Hex("#00000066"));
        c.Fill(crate, tone(Palette.Wood));
        c.Stroke(crate, 1, tone(Palette.WoodDark));
        c.Fill(Shape.Line(g.Cx - 1, y0 + 5, g.Cx - 3 + g.Hw * 0.7f, y0 + 3 + g.Hw * 0.7f, 1), tone(Palette.WoodDark));
    }

    /// <summary>
    /// Takes the place of glass and roof for a RollCage. Pit, seats, steering wheel and cage are
    /// painted from the bottom up, so the tubes cross over the seats.
    /// </summary>
    private static void DrawOpenCockpit(Canvas c, Geometry g, VehicleBlueprint s, Func<Rgba, Rgba> tone, bool dead)
    {
        var cw = s.CabinHalfWidth * g.W;
        var pit = Shape.RoundRect(g.Cx - cw, g.Y(s.WindshieldTop), cw * 2, g.Y(s.RearWindowBottom) - g.Y(s.WindshieldTop), 5);
        c.Fill(pit, tone(Palette.InkSoft));
        var seatW = cw * 0.75f;
        var seat = Shape.RoundRect(g.Cx + 1.2f, g.Y(s.RoofTop), seatW, g.Y(s.RoofBottom) - g.Y(s.RoofTop), 3).MirrorX(g.Cx);
        c.Fill(seat, tone(s.Accent.Darken(0.2f)));
        c.Fill(Shape.RoundRect(g.Cx + 2.5f, g.Y(s.RoofTop) + 2, seatW - 3, 5, 2).MirrorX(g.Cx), tone(s.Accent));
        // Steering wheel in front of the left seat.
        var sw = Shape.Circle(g.Cx - 1.2f - seatW / 2, g.Y(s.RoofTop) - 3, 3);
        c.Stroke(sw, 1.3f, tone(Palette.Ink));
        // Roll cage tubes.
        var metal = dead ? Palette.CharLight : Palette.Metal;
        // The tubes are joined into one shape so that shadow and outline follow the cage as a
        // whole, without lines where tubes meet. One diagonal runs from front left to rear right.
        var bar = Shape.Line(g.Cx - cw, g.Y(s.RoofBottom) + 1, g.Cx + cw, g.Y(s.RoofBottom) + 1, 2.6f)
            .Union(Shape.Line(g.Cx - cw, g.Y(s.WindshieldTop) + 2, g.Cx + cw, g.Y(s.WindshieldTop) + 2, 2.6f))
            .Union(Shape.Line(g.Cx - cw + 1, g.Y(s.WindshieldTop) + 2, g.Cx - cw + 1, g.Y(s.RoofBottom) + 1, 2.6f).MirrorX(g.Cx))
            .Union(Shape.Line(g.Cx - cw + 1, g.Y(s.WindshieldTop) + 2, g.Cx + cw - 1, g.Y(s.RoofBottom) + 1, 2.2f));
        c.Shadow(bar, 1, 2, 1.5f, Rgba.Hex("#00000055"));
        c.Fill(bar, metal);
        c.Stroke(bar, 0.8f, Palette.Ink.WithAlpha(0.8f));
    }

    /// <summary>
    /// Draws a star of six bent rays around a point, cut to the glass. The hash of ray number, a
    /// fixed index and the seed supplies the irregularity, so a seed gives the same cracks each
    /// time.
    /// </summary>
    private static void DrawCracks(Canvas c, float cx, float cy, float size, int seed, Shape clip)
    {
        var rays = 6;
        for (var i = 0; i < rays; i++)
        {
            // Rays are 60 degrees apart with a shift of 0.6 times the hash of that step: a hash of
            // 0.5 puts ray 0 at 18 degrees and makes its length 0.9 of size.
            var a = (i + Noise.Hash(i, 1, seed) * 0.6f) / rays * MathF.PI * 2;
            var len = size * (0.6f + Noise.Hash(i, 2, seed) * 0.6f);
            var mx = cx + MathF.Cos(a) * len * 0.5f + (Noise.Hash(i, 3, seed) - 0.5f) * 3;
            var my = cy + MathF.Sin(a) * len * 0.5f;
            // The outer end is turned by a further 0.2 radians, about 11 degrees, which puts a
            // kink in the middle of the ray.
            var line = Shape.Polyline(0.7f, (cx, cy), (mx, my), (cx + MathF.Cos(a + 0.2f) * len, cy + MathF.Sin(a + 0.2f) * len));
            c.Fill(line.Intersect(clip), Rgba.Hex("#8d96a8aa"));
        }

        c.Fill(Shape.Circle(cx, cy, 1.4f), Rgba.Hex("#8d96a8cc"));
    }

    private static void DrawLights(Canvas c, Geometry g, VehicleBlueprint s, bool dead)
    {
        var top = g.Y(s.Top);
        var bottom = g.Y(s.Bottom);
        // The offset shrinks with NoseTaper, so the headlights stay on a narrow nose; the defaults
        // put them about 11 px from the centre on 64 px. The tail lights follow TailTaper
        // likewise.
        var hx = g.Cx + g.Hw * s.NoseTaper * 0.62f;
        var head = Shape.Ellipse(hx, top + 3.2f, g.Hw * 0.2f, 2.2f).MirrorX(g.Cx);
        var tail = Shape.RoundRect(g.Cx + g.Hw * s.TailTaper * 0.5f, bottom - 3.8f, g.Hw * 0.32f, 2.6f, 1.2f).MirrorX(g.Cx);
        // Wrecks get dull lenses and return before the headlight glow.
        if (dead)
        {
            c.Fill(head, Rgba.Hex("#2e2e33"));
            c.Fill(tail, Rgba.Hex("#3a2226"));
            return;
        }

        c.Fill(head, Palette.Headlight);
        c.Fill(Shape.Ellipse(hx, top + 1.5f, g.Hw * 0.28f, 3f).MirrorX(g.Cx), Palette.Headlight.WithAlpha(0.35f), 2.5f);
        c.Fill(tail, Palette.TailLight);
    }

    private static void DrawLightBar(Canvas c, Geometry g, VehicleBlueprint s, LightState state)
    {
        var cw = s.CabinHalfWidth * g.W;
        var y = g.Y(s.LightBarY);
        var bw = cw * 1.85f;
        // Depth follows the sprite's height but does not fall below 6 px: Cruiser gets about 6.7
        // px on 128, Truck about 8.5 px on 164.
        var bh = MathF.Max(6f, g.H * 0.052f);
        var housing = Shape.RoundRect(g.Cx - bw / 2, y - bh / 2, bw, bh, bh / 2.2f);
        c.Shadow(housing, 0.8f, 1.5f, 1.2f, Rgba.Hex("#00000066"));
        c.Fill(housing, state == LightState.Dead ? Rgba.Hex("#1a1a1d") : Palette.Ink);
        // Both lenses keep 1.2 px from the housing's ends and 0.8 px from the centre, so 1.6 px of
        // housing separates them.
        var lensL = Shape.RoundRect(g.Cx - bw / 2 + 1.2f, y - bh / 2 + 1.1f, bw / 2 - 2f, bh - 2.2f, bh / 3f);
        var lensR = Shape.RoundRect(g.Cx + 0.8f, y - bh / 2 + 1.1f, bw / 2 - 2f, bh - 2.2f, bh / 3f);
        switch (state)
        {
            case LightState.Dead:
                c.Fill(lensL, Rgba.Hex("#3a2528"));
                c.Fill(lensR, Rgba.Hex("#232a3a"));
                c.Fill(Shape.Line(g.Cx - bw * 0.3f, y - bh / 2, g.Cx - bw * 0.1f, y + bh / 2, 0.7f), Rgba.Hex("#8d96a8aa"));
                break;
            case LightState.SirenRed:
                // The glow is painted over the housing but under the lenses, so the unlit lens
                // keeps its own colour. Red lights the left side and blue the right, which makes
                // the two frames of the siren animation alternate.
                c.Fill(Shape.Circle(g.Cx - bw / 4, y, bw * 0.55f), Palette.SirenRed.WithAlpha(0.4f), bw * 0.3f);
                c.Fill(lensL, Palette.SirenRed.Lighten(0.25f));
                c.Fill(Shape.Ellipse(g.Cx - bw / 4, y, bw / 6, bh / 4), Palette.White.WithAlpha(0.9f), 1f);
                c.Fill(lensR, Palette.SirenBlueOff);
                break;
            case LightState.SirenBlue:
                c.Fill(Shape.Circle(g.Cx + bw / 4, y, bw * 0.55f), Palette.SirenBlue.WithAlpha(0.45f), bw * 0.3f);
                c.Fill(lensL, Palette.SirenRedOff);
                c.Fill(lensR, Palette.SirenBlue.Lighten(0.25f));
                c.Fill(Shape.Ellipse(g.Cx + bw / 4, y, bw / 6, bh / 4), Palette.White.WithAlpha(0.9f), 1f);
                break;
            default:
                c.Fill(lensL, Palette.SirenRedOff);
                c.Fill(lensR, Palette.SirenBlueOff);
                break;
        }
    }

    /// <summary>
    /// Scatters seven soft soot blots and five embers over a wreck. The second argument of Hash
    /// differs per property, so position and size vary independently while the seed keeps them
    /// repeatable.
    /// </summary>
    private static void DrawSoot(Canvas c, Geometry g, int seed)
    {
        for (var i = 0; i < 7; i++)
        {
            var x = g.Cx + (Noise.Hash(i, 11, seed) - 0.5f) * g.Hw * 1.6f;
            // Spreads the blots between 0.05 behind the nose and 0.05 ahead of the tail for hashes
            // of 0 to 1; cutting to the body keeps their edges off the ground.
            var y = g.Y(g.Spec.Top + 0.05f + Noise.Hash(i, 12, seed) * (g.Spec.Bottom - g.Spec.Top - 0.1f));
            c.Fill(Shape.Circle(x, y, 3 + Noise.Hash(i, 13, seed) * 5).Intersect(g.Body), Rgba.Hex("#0a0807aa"), 3f);
        }

        for (var i = 0; i < 5; i++)
        {
            var x = g.Cx + (Noise.Hash(i, 21, seed) - 0.5f) * g.Hw * 1.4f;
            var y = g.Y(g.Spec.Top + 0.08f + Noise.Hash(i, 22, seed) * (g.Spec.Bottom - g.Spec.Top - 0.16f));
            // An ember is a wide dim spot with a small bright core at the same place. It is not
            // cut to the body, so its position uses tighter margins than the soot.
            c.Fill(Shape.Circle(x, y, 2.2f), Palette.Ember.WithAlpha(0.55f), 1.6f);
            c.Fill(Shape.Circle(x, y, 0.8f), Palette.Yellow.WithAlpha(0.9f), 0.6f);
        }
    }

    /// <summary>Pixel positions of the vehicle's outline for one canvas.</summary>
    private sealed class Geometry
    {
        public Geometry(Canvas c, VehicleBlueprint s)
        {
            Spec = s;
            W = c.Width;
            H = c.Height;
            Cx = W / 2f;
            Hw = s.BodyHalfWidth * W;
            var r = s.Corner * W;
            // The corner radius is taken off here and given back by Inflate, so the finished sides
            // still lie at Hw. Corner must stay below BodyHalfWidth, or this turns negative and
            // the outline crosses itself.
            var hw = Hw - r;
            var top = Y(s.Top) + r;
            var bottom = Y(s.Bottom) - r;
            // Builds a smaller eight-sided outline and grows it by r, which rounds its corners.
            // With the defaults on 64 px, r is 7.68 and the inner half width 15.36; the nose is
            // 15.36 * 0.78 + 7.68, about 19.7 px, to either side.
            Body = Shape.Polygon(
                (Cx - hw * s.NoseTaper, top), (Cx + hw * s.NoseTaper, top),
                (Cx + hw, top + s.NoseLength * H), (Cx + hw, bottom - s.TailLength * H),
                (Cx + hw * s.TailTaper, bottom), (Cx - hw * s.TailTaper, bottom),
                (Cx - hw, bottom - s.TailLength * H), (Cx - hw, top + s.NoseLength * H)).Inflate(r);
        }

        public VehicleBlueprint Spec { get; }
        public float W { get; }
        public float H { get; }
        public float Cx { get; }
        public float Hw { get; }
        public Shape Body { get; }

        /// <summary>
        /// Converts a fraction of the height to a pixel row counted from the top: 0.25 is row 32 on
        /// a 128 px canvas.
        /// </summary>
        public float Y(float f) => f * H;
    }
}
