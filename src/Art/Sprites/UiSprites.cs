/*
 * Registers the interface sprites and paints them from simple shapes, gradients and translucent
 * highlights. Add pairs each name and size with a draw method; lambdas pass colours or an on/off
 * flag, so one method serves several sprites. The methods share no state and paint back to front
 * when SpriteDef.Render calls them. Sizes and 9-slice borders in Add depend on the radii and
 * insets in the draw methods, so the two must change together.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Sprites;

/// <summary>Panels, buttons and controls; 9-slice borders are given where they stretch.</summary>
public static class UiSprites
{
    private const float Ppu = SpriteCatalog.UiPixelsPerUnit;

    public static void Add(List<SpriteDef> list)
    {
        // The outline's corner ends 26 px from the canvas edge (4 px inset plus a radius of 22),
        // inside the 32 px border, so stretching leaves it undistorted. A 32 px square in the
        // middle stretches.
        list.Add(new SpriteDef("UI_Panel", "ui", 96, 96, Ppu, DrawPanel) { Border = [32, 32, 32, 32] });
        list.Add(new SpriteDef("UI_Dialog", "ui", 160, 160, Ppu, DrawDialog) { Border = [56, 56, 56, 56] });
        // Left, bottom, right, top: the bottom is 8 px deeper than the top because it also holds
        // the button's lip. Of the 88 px height, 16 px stay stretchable. The other buttons drawn
        // by DrawButton share these numbers.
        list.Add(new SpriteDef("UI_Button_Primary", "ui", 128, 88, Ppu, c => DrawButton(c, Palette.UiPrimary, Palette.UiPrimaryDark)) { Border = [36, 40, 36, 32] });
        list.Add(new SpriteDef("UI_Button_Secondary", "ui", 128, 88, Ppu, c => DrawButton(c, Palette.UiSecondary, Palette.UiSecondaryDark)) { Border = [36, 40, 36, 32] });
        list.Add(new SpriteDef("UI_Button_Good", "ui", 128, 88, Ppu, c => DrawButton(c, Palette.UiGood, Palette.UiGoodDark)) { Border = [36, 40, 36, 32] });
        list.Add(new SpriteDef("UI_Button_Disabled", "ui", 128, 88, Ppu, c => DrawButton(c, Palette.UiOff, Palette.UiOff.Darken(0.3f))) { Border = [36, 40, 36, 32] });
        list.Add(new SpriteDef("UI_Button_Light", "ui", 128, 88, Ppu, c => DrawButton(c, Rgba.Hex("#f4f6fa"), Rgba.Hex("#b8c2d6"))) { Border = [36, 40, 36, 32] });
        list.Add(new SpriteDef("UI_Button_Round", "ui", 112, 112, Ppu, c => DrawRound(c, Palette.UiPrimary, Palette.UiPrimaryDark)));
        list.Add(new SpriteDef("UI_Button_RoundBlue", "ui", 112, 112, Ppu, c => DrawRound(c, Palette.UiSecondary, Palette.UiSecondaryDark)));
        list.Add(new SpriteDef("UI_Button_Gadget", "ui", 144, 144, Ppu, c => DrawRound(c, Rgba.Hex("#ffffff"), Rgba.Hex("#b8c2d6"))));
        list.Add(new SpriteDef("UI_Joystick_Base", "ui", 256, 256, Ppu, DrawJoystickBase));
        list.Add(new SpriteDef("UI_Joystick_Knob", "ui", 128, 128, Ppu, DrawJoystickKnob));
        // The 14 px side borders equal half the height, which is just where the rounded ends stop.
        // The slider track follows the same rule with 12 px for a height of 24.
        list.Add(new SpriteDef("UI_Progress_Back", "ui", 64, 28, Ppu, DrawBarBack) { Border = [14, 12, 14, 12] });
        list.Add(new SpriteDef("UI_Progress_Fill", "ui", 64, 28, Ppu, c => DrawBarFill(c, Palette.UiGood)) { Border = [14, 12, 14, 12] });
        list.Add(new SpriteDef("UI_Progress_Ring", "ui", 160, 160, Ppu, DrawRing));
        list.Add(new SpriteDef("UI_Toggle_On", "ui", 120, 64, Ppu, c => DrawToggle(c, true)));
        list.Add(new SpriteDef("UI_Toggle_Off", "ui", 120, 64, Ppu, c => DrawToggle(c, false)));
        list.Add(new SpriteDef("UI_Slider_Track", "ui", 64, 24, Ppu, DrawBarBack) { Border = [12, 10, 12, 10] });
        list.Add(new SpriteDef("UI_Slider_Fill", "ui", 64, 24, Ppu, c => DrawBarFill(c, Palette.UiPrimary)) { Border = [12, 10, 12, 10] });
        list.Add(new SpriteDef("UI_Slider_Handle", "ui", 64, 64, Ppu, DrawHandle));
        list.Add(new SpriteDef("UI_PageDot_On", "ui", 32, 32, Ppu, c => DrawDot(c, true)));
        list.Add(new SpriteDef("UI_PageDot_Off", "ui", 32, 32, Ppu, c => DrawDot(c, false)));
        list.Add(new SpriteDef("UI_Badge", "ui", 48, 48, Ppu, DrawBadge));
        list.Add(new SpriteDef("UI_Background", "ui", 270, 480, Ppu, DrawBackground) { Supersample = 2 });
        list.Add(new SpriteDef("UI_White", "ui", 8, 8, Ppu, c => c.Clear(Palette.White)) { Border = [2, 2, 2, 2] });
    }

    /// <summary>Night-sky gradient with soft red and blue light, stretched behind menus.</summary>
    private static void DrawBackground(Canvas c)
    {
        c.Fill(Shape.Rect(0, 0, c.Width, c.Height), Paint.Linear(0, 0, 0, c.Height, Rgba.Hex("#1a2046"), Rgba.Hex("#0d1024")));
        c.Fill(Shape.Circle(20, 90, 120), Palette.SirenRed.WithAlpha(0.22f), 90);
        c.Fill(Shape.Circle(c.Width - 20, 200, 130), Palette.SirenBlue.WithAlpha(0.25f), 95);
        // The stripes lean right by half the height, 240 px here. The count starts at -6 so that
        // the first one, which meets the bottom edge at x = -240, still reaches the top edge at x
        // = 0.
        for (var i = -6; i < 12; i++)
        {
            var x = i * 40f;
            c.Fill(Shape.Polygon((x, c.Height), (x + 16, c.Height), (x + 16 + c.Height * 0.5f, 0), (x + c.Height * 0.5f, 0)), Palette.White.WithAlpha(0.025f));
        }

        // The fixed seed gives the same stars on each run. A star takes four numbers in turn (x,
        // y, radius, opacity), so adding or reordering a draw moves the stars that follow.
        var rnd = new Random(12);
        for (var i = 0; i < 40; i++)
        {
            var x = (float)rnd.NextDouble() * c.Width;
            // Stars stay in the upper 60% of the picture, above y = 288 for a height of 480.
            var y = (float)rnd.NextDouble() * c.Height * 0.6f;
            c.Fill(Shape.Circle(x, y, 0.6f + (float)rnd.NextDouble()), Palette.White.WithAlpha(0.25f + (float)rnd.NextDouble() * 0.4f));
        }
    }

    private static void DrawPanel(Canvas c)
    {
        var outer = Shape.RoundRect(4, 4, c.Width - 8, c.Height - 8, 22);
        c.Shadow(outer, 0, 3, 3, Rgba.Hex("#00000066"));
        c.Fill(outer, Palette.UiBorder);
        c.Fill(outer.Inflate(-4), Paint.Linear(0, 8, 0, c.Height - 8, Palette.UiPanelLight, Palette.UiPanel));
        c.Fill(Shape.RoundRect(10, 9, c.Width - 20, 3, 1.5f), Palette.White.WithAlpha(0.14f));
    }

    private static void DrawDialog(Canvas c)
    {
        var outer = Shape.RoundRect(6, 6, c.Width - 12, c.Height - 12, 30);
        c.Shadow(outer, 0, 5, 5, Rgba.Hex("#00000080"));
        c.Fill(outer, Palette.UiBorder);
        // The shrinking fills leave nested rings: 4 px of border colour, 5 px of primary, 3 px of
        // border, then the panel itself. Its gradient starts at 18, the 6 px inset plus 12.
        c.Fill(outer.Inflate(-4), Palette.UiPrimary);
        c.Fill(outer.Inflate(-9), Palette.UiBorder);
        c.Fill(outer.Inflate(-12), Paint.Linear(0, 18, 0, c.Height - 18, Palette.UiPanelLight, Palette.UiPanel));
        c.Fill(Shape.RoundRect(24, 20, c.Width - 48, 4, 2), Palette.White.WithAlpha(0.14f));
        // The studs sit on the curve of the primary ring: (20, 20) is about 22.6 px from the
        // corner's centre at (36, 36), so 7.4 px inside the 30 px edge, within the ring's 4 to 9
        // px.
        foreach (var (x, y) in new[] { (20f, 20f), (c.Width - 20f, 20f), (20f, c.Height - 20f), (c.Width - 20f, c.Height - 20f) })
        {
            c.Fill(Shape.Circle(x, y, 3.5f), Palette.UiPrimary);
        }
    }

    /// <summary>
    /// Gets its raised look from two offset plates. With a height of 88 the dark plate spans y 13
    /// to 81 and the face y 7 to 69; the face's 3 px outline reaches 72, so 9 px of the dark plate
    /// show below it as the lip.
    /// </summary>
    private static void DrawButton(Canvas c, Rgba face, Rgba dark)
    {
        var w = c.Width;
        var h = c.Height;
        var lip = Shape.RoundRect(4, 10, w - 8, h - 14, 26);
        c.Shadow(lip, 0, 3, 3, Rgba.Hex("#00000055"));
        c.Fill(lip, Palette.UiBorder);
        c.Fill(Shape.RoundRect(7, 13, w - 14, h - 20, 23), dark);
        var top = Shape.RoundRect(7, 7, w - 14, h - 26, 23);
        c.Fill(top.Inflate(3), Palette.UiBorder);
        c.Fill(top, Paint.Linear(0, 7, 0, h - 19, face.Lighten(0.2f), face));
        c.Fill(Shape.RoundRect(18, 12, w - 36, 8, 4), Palette.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Uses cx for the vertical centre as well, so the canvas must be square. At 112 px the face is
    /// a circle of radius 46 centred 6 px above the dark one, and after its 3 px outline a 3 px
    /// sliver of dark shows at the bottom.
    /// </summary>
    private static void DrawRound(Canvas c, Rgba face, Rgba dark)
    {
        var cx = c.Width / 2f;
        var r = c.Width / 2f - 8;
        c.Shadow(Shape.Circle(cx, cx + 4, r), 0, 3, 3, Rgba.Hex("#00000055"));
        c.Fill(Shape.Circle(cx, cx + 4, r + 1), Palette.UiBorder);
        c.Fill(Shape.Circle(cx, cx + 4, r - 2), dark);
        c.Fill(Shape.Circle(cx, cx - 2, r - 2).Inflate(3), Palette.UiBorder);
        c.Fill(Shape.Circle(cx, cx - 2, r - 2), Paint.Linear(0, cx - r, 0, cx + r, face.Lighten(0.25f), face));
        c.Fill(Shape.Ellipse(cx, cx - r * 0.55f, r * 0.5f, r * 0.2f), Palette.White.WithAlpha(0.35f), 2);
    }

    private static void DrawJoystickBase(Canvas c)
    {
        var cx = c.Width / 2f;
        c.Fill(Shape.Circle(cx, cx, 120), Rgba.Hex("#0b0d1460"));
        c.Fill(Shape.Circle(cx, cx, 120).Outline(6), Rgba.Hex("#ffffffa0"));
        c.Fill(Shape.Circle(cx, cx, 84).Outline(2), Rgba.Hex("#ffffff40"));
        // One upward chevron near the top edge is turned about the centre by 0, 90, 180 and 270
        // degrees, which needs a square canvas.
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f;
            var chevron = Shape.Polyline(6, (cx - 12, 24), (cx, 12), (cx + 12, 24)).Rotate(a, cx, cx);
            c.Fill(chevron, Rgba.Hex("#ffffffb0"));
        }
    }

    private static void DrawJoystickKnob(Canvas c)
    {
        var cx = c.Width / 2f;
        c.Shadow(Shape.Circle(cx, cx, 52), 0, 4, 4, Rgba.Hex("#00000066"));
        c.Fill(Shape.Circle(cx, cx, 54), Palette.UiBorder);
        c.Fill(Shape.Circle(cx, cx, 50), Paint.Linear(0, 14, 0, 114, Rgba.Hex("#ffffff"), Rgba.Hex("#c4ccdb")));
        // The inner gradient runs from darker to lighter, opposite to the outer one, so the middle
        // looks hollowed.
        c.Fill(Shape.Circle(cx, cx, 34), Paint.Linear(0, 30, 0, 98, Rgba.Hex("#d2d9e6"), Rgba.Hex("#f4f6fa")));
        c.Fill(Shape.Ellipse(cx, cx - 30, 24, 8), Palette.White.WithAlpha(0.7f), 3);
    }

    private static void DrawBarBack(Canvas c)
    {
        var r = c.Height / 2f;
        // Radius r - 1 on a bar inset by 1 px makes the ends full half circles at whatever height
        // the sprite has.
        var bar = Shape.RoundRect(1, 1, c.Width - 2, c.Height - 2, r - 1);
        c.Fill(bar, Palette.UiBorder);
        c.Fill(bar.Inflate(-3), Rgba.Hex("#0f1322"));
        c.Fill(Shape.RoundRect(5, c.Height - 8, c.Width - 10, 3, 1.5f), Palette.White.WithAlpha(0.07f));
    }

    private static void DrawBarFill(Canvas c, Rgba col)
    {
        var r = c.Height / 2f;
        // Inset by 3 px against the 1 px of DrawBarBack, so a 2 px dark rim remains when the fill
        // lies over a back of the same size.
        var bar = Shape.RoundRect(3, 3, c.Width - 6, c.Height - 6, r - 3);
        c.Fill(bar, Paint.Linear(0, 3, 0, c.Height - 3, col.Lighten(0.25f), col.Darken(0.1f)));
        c.Fill(Shape.RoundRect(8, 6, c.Width - 16, 4, 2), Palette.White.WithAlpha(0.4f));
    }

    private static void DrawRing(Canvas c)
    {
        var cx = c.Width / 2f;
        // The dark band is 8 px wider than the white one and goes first, so it remains visible as
        // edging.
        c.Fill(Shape.Circle(cx, cx, 70).Outline(22), Palette.UiBorder);
        c.Fill(Shape.Circle(cx, cx, 70).Outline(14), Palette.White);
    }

    private static void DrawToggle(Canvas c, bool on)
    {
        var track = Shape.RoundRect(4, 6, c.Width - 8, c.Height - 12, (c.Height - 12) / 2f);
        c.Shadow(track, 0, 2, 2, Rgba.Hex("#00000055"));
        c.Fill(track, Palette.UiBorder);
        var col = on ? Palette.UiGood : Palette.UiOff;
        c.Fill(track.Inflate(-3), Paint.Linear(0, 9, 0, c.Height - 9, col.Darken(0.15f), col));
        // The knob's centre is that of the track's rounded end: for 120 x 64 it is x = 90 when on
        // and x = 30 when off.
        var kx = on ? c.Width - 4 - (c.Height - 12) / 2f : 4 + (c.Height - 12) / 2f;
        var knob = Shape.Circle(kx, c.Height / 2f, (c.Height - 12) / 2f - 4);
        c.Shadow(knob, 0, 2, 2, Rgba.Hex("#00000066"));
        c.Fill(knob, Paint.Linear(0, 10, 0, c.Height - 10, Palette.White, Palette.LightGrey));
        // The mark goes on the side the knob leaves free, a tick at 32 or a cross at 88. Its
        // heights are literals around y = 32, so they fit a sprite 64 px high.
        var mx = on ? 32f : c.Width - 32f;
        if (on)
        {
            c.Fill(Shape.Polyline(5, (mx - 9, 32), (mx - 2, 39), (mx + 10, 25)), Palette.White);
        }
        else
        {
            c.Fill(Shape.Line(mx - 8, 24, mx + 8, 40, 5).Union(Shape.Line(mx + 8, 24, mx - 8, 40, 5)), Palette.White.WithAlpha(0.85f));
        }
    }

    private static void DrawHandle(Canvas c)
    {
        var cx = c.Width / 2f;
        c.Shadow(Shape.Circle(cx, cx, 24), 0, 3, 3, Rgba.Hex("#00000066"));
        c.Fill(Shape.Circle(cx, cx, 26), Palette.UiBorder);
        c.Fill(Shape.Circle(cx, cx, 22), Paint.Linear(0, 10, 0, 54, Palette.White, Palette.LightGrey));
        c.Fill(Shape.Circle(cx, cx, 9), Palette.UiPrimary);
    }

    private static void DrawDot(Canvas c, bool on)
    {
        // Centre and radii are literals for a 32 px square; unlike the round buttons, the dot does
        // not scale with the canvas.
        c.Fill(Shape.Circle(16, 16, 12), Palette.UiBorder);
        c.Fill(Shape.Circle(16, 16, 9), on ? Palette.UiPrimary : Palette.UiOff);
        if (on)
        {
            c.Fill(Shape.Circle(14, 13, 3), Palette.White.WithAlpha(0.6f), 1);
        }
    }

    private static void DrawBadge(Canvas c)
    {
        c.Shadow(Shape.Circle(24, 24, 19), 0, 2, 2, Rgba.Hex("#00000066"));
        c.Fill(Shape.Circle(24, 24, 20), Palette.White);
        c.Fill(Shape.Circle(24, 24, 16.5f), Palette.Red);
        // A rounded bar from y 12 to 27 and a dot centred at y 33 form one exclamation mark, kept
        // inside the red disc.
        c.Fill(Shape.RoundRect(21.5f, 12, 5, 15, 2.5f).Union(Shape.Circle(24, 33, 2.8f)), Palette.White);
    }
}
