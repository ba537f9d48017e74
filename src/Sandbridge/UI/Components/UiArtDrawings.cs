/*
 * Draws interface pictures in code, each method making a fresh ArtPainter canvas, filling shapes
 * on it and returning it. A shape is a function giving a point's signed distance to an edge,
 * negative inside and positive outside, so shapes combine by arithmetic and subtracting a number
 * from one grows it. Y runs upward. Later fills land over earlier ones, so the order of the Fill
 * calls is the stacking order. The methods share no changing state; plain white shapes carry no
 * hue of their own, which leaves them free to be tinted.
 */
using System.Numerics;
using Sandbridge.Engine;
using static Sandbridge.UI.Components.ArtPainter;

namespace Sandbridge.UI.Components;

/// <summary>How each interface picture is drawn.</summary>
internal static class UiArtDrawings
{
    /// <summary>
    /// Slightly darker than white, so the lower edge of a button still reads as a shade of whatever
    /// tint is applied.
    /// </summary>
    private static readonly Color Lip = new(0.8f, 0.8f, 0.82f);

    public static ArtPainter Panel()
    {
        var art = new ArtPainter(128, 128);
        art.Fill(p => RoundedBox(p, art.Centre, new Vector2(62f), 44f), Color.White);
        return art;
    }

    public static ArtPainter Button()
    {
        var art = new ArtPainter(144, 144);
        var centre = art.Centre;
        // The grey shape spans y 2 to 142 and the white face over it spans 12 to 142, so only a 10
        // unit strip shows at the bottom as the button's thickness.
        art.Fill(p => RoundedBox(p, centre, new Vector2(70f), 56f), Lip);
        art.Fill(p => RoundedBox(p, centre + new Vector2(0f, 5f), new Vector2(70f, 65f), 56f), Color.White);
        return art;
    }

    public static ArtPainter Dot()
    {
        var art = new ArtPainter(64, 64);
        art.Fill(p => Circle(p, art.Centre, 30f), Color.White);
        return art;
    }

    public static ArtPainter Ring()
    {
        var art = new ArtPainter(256, 256);
        // The band is centred on the radius: 18 wide around 116 runs from 107 to 125, just inside
        // the canvas half-width of 128.
        art.Fill(p => Annulus(p, art.Centre, 116f, 18f), Color.White);
        return art;
    }

    public static ArtPainter White()
    {
        var art = new ArtPainter(4, 4);
        // A constant negative distance puts every point well inside the shape, so the whole canvas
        // is solid with no softened border.
        art.Fill(_ => -10f, Color.White);
        return art;
    }

    public static ArtPainter Diamond()
    {
        var art = new ArtPainter(128, 128);
        Vector2[] outline = [new(64, 10), new(120, 78), new(98, 110), new(30, 110), new(8, 78)];
        var deep = new Color(0.1f, 0.55f, 0.95f);
        var light = new Color(0.55f, 0.9f, 1f);
        // The blend runs from deep at the bottom tip (y 10) to light at the top edge (y 110),
        // matching the outline's height.
        art.Fill(p => Polygon(p, outline), p => Color.Lerp(deep, light, (p.Y - 10f) / 100f));

        // Facets: a bright crown and a shaded left half of the pavilion.
        art.Fill(p => Polygon(p, [new(8, 78), new(120, 78), new(98, 110), new(30, 110)]), new Color(0.7f, 0.95f, 1f, 0.55f));
        art.Fill(p => Polygon(p, [new(64, 10), new(8, 78), new(44, 78)]), new Color(0.05f, 0.3f, 0.7f, 0.35f));
        art.Fill(p => Polygon(p, [new(64, 10), new(84, 78), new(120, 78)]), new Color(1f, 1f, 1f, 0.2f));
        art.Fill(p => Polygon(p, [new(40, 100), new(52, 100), new(46, 86)]), new Color(1f, 1f, 1f, 0.85f));
        return art;
    }

    public static ArtPainter Gear()
    {
        var art = new ArtPainter(128, 128);
        var c = art.Centre;
        art.Fill(
            p =>
            {
                // Teeth are capsules from 36 to 50 units out, one every 45 degrees. They start
                // inside the 38 unit disc so the union leaves no gap, and with their radius of 9
                // they reach 59 of the 64 available. The hole is cut last, from the finished
                // union.
                var d = Circle(p, c, 38f);
                for (var i = 0; i < 8; i++)
                {
                    var angle = i * MathF.PI / 4f;
                    var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    d = Union(d, Capsule(p, c + (dir * 36f), c + (dir * 50f), 9f));
                }

                return Subtract(d, Circle(p, c, 17f));
            },
            Color.White);
        return art;
    }

    public static ArtPainter Flame()
    {
        var art = new ArtPainter(128, 128);
        // Joins a circle resting on the bottom point to a triangle ending at the tip. The
        // triangle's base corners must stay inside the circle or they would stick out as
        // shoulders: for radius 42 the base is 8.4 above the circle's centre, where the circle is
        // about 41.2 wide each side and the base only 38.6.
        float Drop(Vector2 p, Vector2 bottom, float radius, float height)
        {
            var tip = bottom + new Vector2(0f, height);
            var round = Circle(p, bottom + new Vector2(0f, radius), radius);
            var cone = Polygon(p, [bottom + new Vector2(-radius * 0.92f, radius * 1.2f), tip, bottom + new Vector2(radius * 0.92f, radius * 1.2f)]);
            return Union(round, cone);
        }

        var outer = new Color(1f, 0.32f, 0.1f);
        var mid = new Color(1f, 0.6f, 0.1f);
        art.Fill(p => Drop(p, new Vector2(64f, 8f), 42f, 116f), p => Color.Lerp(mid, outer, (p.Y - 8f) / 110f));
        art.Fill(p => Drop(p, new Vector2(64f, 14f), 26f, 74f), new Color(1f, 0.85f, 0.25f));
        art.Fill(p => Drop(p, new Vector2(64f, 18f), 13f, 42f), new Color(1f, 0.97f, 0.75f));
        return art;
    }

    /// <summary>A switch's track and knob; the knob sits at the end reading reaches last when on (right, or left for right-to-left).</summary>
    public static ArtPainter Switch(bool on, bool rightToLeft = false)
    {
        var art = new ArtPainter(200, 112);
        var track = on ? new Color(0.35f, 0.8f, 0.35f) : new Color(0.55f, 0.57f, 0.66f);
        art.Fill(p => RoundedBox(p, art.Centre, new Vector2(98f, 54f), 54f), track);
        // The knob is on the right when exactly one of the two flags is set: on in left-to-right,
        // or off in right-to-left. 56 and 144 are also the centres of the track's round ends, so
        // the knob keeps an even 12 unit margin there.
        var knob = new Vector2(on != rightToLeft ? 144f : 56f, 56f);
        art.Fill(p => Circle(p, knob + new Vector2(0f, -3f), 44f), new Color(0f, 0f, 0f, 0.18f));
        art.Fill(p => Circle(p, knob, 42f), Color.White);
        return art;
    }

    public static ArtPainter Logo()
    {
        const int SIZE = 512;
        var art = new ArtPainter(SIZE, SIZE);
        var c = art.Centre;

        // The badge ends at 0.45 of the size, exactly where the reveal circle stops.
        const float BADGE = 0.45f * SIZE;
        const float INNER = BADGE - 14f;
        art.Fill(p => Circle(p, c, BADGE), UiStyle.Sun, Around(c, BADGE));
        art.Fill(p => Circle(p, c, INNER), p => Color.Lerp(new Color(0.1f, 0.12f, 0.3f), new Color(0.24f, 0.27f, 0.62f), p.Y / SIZE), Around(c, INNER));

        // A rainbow bridge of sand bands, each over the foot line only.
        const float BAND = 18.5f;
        var foot = new Vector2(c.X, 196f);
        var colors = UiStyle.SandColors;
        for (var i = 0; i < colors.Count; i++)
        {
            // Six colours give radii 170, 152, 134, 116, 98 and 80. Bands are 18.5 wide but step
            // by 18, so neighbours overlap by half a unit and no background shows between them.
            var radius = 170f - (i * 18f);
            var color = colors[i];
            var around = Around(foot, radius + (BAND / 2f));
            // Intersecting with foot.Y - p.Y keeps only the half above the foot line. The
            // rectangle must enclose what is left of the band, so it starts one unit below that
            // line to leave room for the edge.
            art.Fill(p => Intersect(Annulus(p, foot, radius, BAND), foot.Y - p.Y), color, Rect.FromMinMax(new Vector2(around.XMin, foot.Y - 1f), around.Max));
        }

        // Dunes the bridge stands on, with loose grains.
        var dune = new Color(0.98f, 0.78f, 0.42f);
        // The shape is everything below a sine wave between y 186 and 214; intersecting it with
        // the inner circle keeps the sand off the badge's rim.
        art.Fill(p => Intersect(p.Y - (200f + (14f * MathF.Sin(p.X / 40f))), Circle(p, c, INNER)), dune, Around(c, INNER));
        art.Fill(p => Intersect(p.Y - (150f + (10f * MathF.Sin((p.X / 28f) + 1f))), Circle(p, c, INNER)), new Color(0.93f, 0.62f, 0.3f), Around(c, INNER));
        // The fixed seed scatters the grains the same way on each call. A skipped grain draws no
        // colour, so changing the skip test also changes the grains after it.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var grain = new Vector2(random.Next(110, 400), random.Next(230, 400));
            // The bands cover distances of about 70.75 to 179.25 from the foot point, so this
            // keeps grains off the bridge, leaving them under the arch or outside it.
            if (Vector2.Distance(grain, foot) is > 70f and < 190f)
            {
                continue;
            }

            var color = colors[random.Next(colors.Count)];

            // A grain reaches 5 pixels each way from its centre.
            art.Fill(p => RoundedBox(p, grain, new Vector2(5f), 1.5f), color, Around(grain, 6f));
        }

        return art;
    }

    public static ArtPainter Cup()
    {
        var art = new ArtPainter(160, 160);
        var cream = new Color(1f, 0.98f, 0.94f);
        var coffee = new Color(0.5f, 0.3f, 0.18f);
        art.Fill(p => RoundedBox(p, new Vector2(76f, 22f), new Vector2(66f, 9f), 9f), new Color(0.9f, 0.86f, 0.8f));
        // Drawn before the body, which then hides the ring's left part and leaves a handle.
        art.Fill(p => Annulus(p, new Vector2(124f, 80f), 20f, 11f), cream);
        // Subtracting 6 pushes the outline out by 6 units and rounds its corners.
        art.Fill(p => Polygon(p, [new(22, 118), new(130, 118), new(116, 34), new(36, 34)]) - 6f, cream);
        art.Fill(p => RoundedBox(p, new Vector2(76f, 112f), new Vector2(50f, 7f), 7f), coffee);
        art.Fill(p => RoundedBox(p, new Vector2(76f, 76f), new Vector2(42f, 9f), 4f), UiStyle.Pink);

        // Steam.
        for (var i = 0; i < 3; i++)
        {
            var x = 52f + (i * 24f);
            // Outside y 128 to 156 the fixed positive value cuts the wisp off. Within it, the
            // distance is measured sideways from a sine curve, giving a wavy line about 7 wide.
            art.Fill(p => p.Y < 128f || p.Y > 156f ? 10f : MathF.Abs(p.X - x - (5f * MathF.Sin(p.Y / 6f))) - 3.5f, new Color(1f, 1f, 1f, 0.7f));
        }

        return art;
    }

    public static ArtPainter Close()
    {
        var art = new ArtPainter(96, 96);
        art.Fill(p => Union(Capsule(p, new(24, 24), new(72, 72), 8f), Capsule(p, new(24, 72), new(72, 24), 8f)), Color.White);
        return art;
    }

    public static ArtPainter Play()
    {
        var art = new ArtPainter(96, 96);
        art.Fill(p => Polygon(p, [new(30, 16), new(80, 48), new(30, 80)]) - 4f, Color.White);
        return art;
    }

    public static ArtPainter Home()
    {
        var art = new ArtPainter(96, 96);
        // One outline traces roof, eaves and walls; the step up to y 36 between x 38 and 58 leaves
        // the doorway open.
        art.Fill(p => Polygon(p, [new(48, 86), new(90, 48), new(78, 48), new(78, 12), new(58, 12), new(58, 36), new(38, 36), new(38, 12), new(18, 12), new(18, 48), new(6, 48)]) - 1f, Color.White);
        return art;
    }

    public static ArtPainter Replay()
    {
        var art = new ArtPainter(96, 96);
        var c = art.Centre;
        art.Fill(
            p =>
            {
                // Radians counterclockwise from the right, so the gap spans about 14 to 72
                // degrees. There the distance is raised to at least 4, which counts as outside,
                // while larger distances stay as they are.
                var angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
                var arc = Annulus(p, c, 30f, 11f);

                // A gap at the upper right where the arrowhead sits.
                return angle is > 0.25f and < 1.25f ? Math.Max(arc, 4f) : arc;
            },
            Color.White);
        art.Fill(p => Polygon(p, [new(86, 60), new(62, 58), new(78, 82)]) - 1f, Color.White);
        return art;
    }

    /// <summary>The advert mark: a screen with a play triangle, the same in every language.</summary>
    public static ArtPainter AdMark()
    {
        var art = new ArtPainter(96, 96);
        var c = art.Centre;
        // Cutting a box 8 units smaller on each side out of the outer one leaves a frame 8 units
        // thick.
        art.Fill(p => Subtract(RoundedBox(p, c, new Vector2(42f, 32f), 10f), RoundedBox(p, c, new Vector2(34f, 24f), 5f)), Color.White);
        art.Fill(p => Polygon(p, [new(38, 32), new(64, 48), new(38, 64)]) - 1f, Color.White);
        return art;
    }
}
