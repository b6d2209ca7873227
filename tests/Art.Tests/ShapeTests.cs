/*
 * Checks the geometry in two ways: signed distances of single shapes at chosen points, and the
 * alpha left on a canvas after filling or erasing. Distances names a shape by a string that Make
 * turns into the object, so the two lists must agree.
 */
using SirenDash.Art.Imaging;
using SirenDash.Art.Imaging.Shapes;

namespace SirenDash.Art.Tests;

public class ShapeTests
{
    /// <summary>
    /// The corner case measures from the arc's centre (4, 4): sqrt(32) - 2 = 3.657. Inside the
    /// subtracted hole the sign turns, so its centre is 2 outside.
    /// </summary>
    public static TheoryData<string, float, float, float> Distances => new()
    {
        { "circle", 10, 10, -5 },
        { "circle", 18, 10, 3 },
        { "roundrect", 10, 10, -5 },
        { "roundrect", 10, 20, 5 },
        { "roundrect-corner", 0, 0, 3.6568542f },
        { "polygon", 5, 2, -2 },
        { "polygon", 5, -3, 3 },
        { "line", 5, 3, 2 },
        { "inflate", 18, 10, 1 },
        { "subtract", 10, 10, 2 },
        { "mirror", 30, 10, -5 },
    };

    /// <summary>
    /// The line's last argument is its full width: the point (5, 3) is 3 from the axis, less half
    /// of 2, which gives 2. Mirroring about x = 20 moves the circle's centre from 10 to 30.
    /// </summary>
    private static Shape Make(string kind) => kind switch
    {
        "circle" => Shape.Circle(10, 10, 5),
        "roundrect" => Shape.RoundRect(5, 5, 10, 10, 2),
        "roundrect-corner" => Shape.RoundRect(2, 2, 10, 10, 2),
        "polygon" => Shape.Polygon((0, 0), (10, 0), (10, 10), (0, 10)),
        "line" => Shape.Line(0, 0, 10, 0, 2),
        "inflate" => Shape.Circle(10, 10, 5).Inflate(2),
        "subtract" => Shape.Circle(10, 10, 5).Subtract(Shape.Circle(10, 10, 2)),
        "mirror" => Shape.Circle(10, 10, 5).MirrorX(20),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Signed_distance_is_negative_inside_and_positive_outside(string kind, float x, float y, float expected)
    {
        Assert.Equal(expected, Make(kind).Distance(x, y), 3);
    }

    [Fact]
    public void Filled_rect_covers_its_pixels_and_antialiases_a_half_covered_edge()
    {
        var c = new Canvas(8, 4, 4);
        // The rectangle spans x from 2 to 5.5, so pixels 2 to 4 are full, pixel 5 is half covered
        // and pixel 6 is untouched.
        c.Fill(Shape.Rect(2, 0, 3.5f, 4), Rgba.White);
        var img = c.ToImage();

        Assert.Equal(0, img.Get(1, 1).A);
        Assert.Equal(1f, img.Get(2, 1).A, 2);
        Assert.Equal(1f, img.Get(4, 1).A, 2);
        Assert.Equal(0.5f, img.Get(5, 1).A, 1);
        Assert.Equal(0, img.Get(6, 1).A);
    }

    [Fact]
    public void Erase_removes_what_was_drawn()
    {
        var c = new Canvas(10, 10, 2);
        c.Clear(Rgba.Black);
        // Erasing lowers the alpha itself, which drawing a colour over the opaque black would not
        // do. Pixel 2 lies in the erased half and pixel 7 outside it.
        c.Erase(Shape.Rect(0, 0, 5, 10));
        var img = c.ToImage();

        Assert.Equal(0, img.Get(2, 5).A);
        Assert.Equal(1f, img.Get(7, 5).A, 2);
    }
}
