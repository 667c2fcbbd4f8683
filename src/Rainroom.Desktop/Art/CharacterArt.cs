/*
 * Paints the creature's awake, outing and sleeping pictures and the turtle in native pixels, with
 * y growing downwards. Register ties each id to a paint callback, and an animation's callback
 * turns its frame number into a pose or a time in the loop. Mood methods either return a Pose for
 * Creature or call Creature themselves and paint extras around it. The sleeping pictures and
 * Portrait wrap Creature in Place to move and scale it. Turn and Place push an rlgl matrix, so
 * each call needs its own Rlgl.PopMatrix, or the transform leaks into what is drawn next.
 */
using System.Numerics;
using Raylib_cs;

using static Rainroom.Desktop.Art.Palette.Creature;
using static Rainroom.Desktop.Art.Palette.Turtle;

namespace Rainroom.Desktop.Art;

/// <summary>
/// The little creature of the room in each of its moods, asleep and dressed for outings, and its pet turtle.
/// The creature is painted by one helper; moods are poses and faces passed to it, so it stays the same creature.
/// </summary>
public static class CharacterArt
{
    /// <summary>The character's box: 2.6 × 3.2 units, feet at the bottom; in bed, 4.4 × 1.9 units.</summary>
    private const float Width = 187, Height = 230, BedWidth = 317, BedHeight = 137;

    /// <summary>
    /// Where a callback divides f, the divisor repeats the first number given to AddAnimation. Time
    /// then runs from 0 to just short of 1, and the last frame leads back into the first. Change
    /// both numbers together, or the loop will jump.
    /// </summary>
    public static void Register(PictureBook book)
    {
        book.Add("char/idle", Width, Height, (_, _) => Creature(Smiling(0)));
        book.AddAnimation("char_ani", 6, 4, Width, Height, (_, _, f) => Creature(Shy(f / 6f)));
        book.AddAnimation("char_ani1", 4, 4, Width, Height, (_, _, f) => Creature(Smiling(f / 4f)));
        book.AddAnimation("char_ani2", 4, 5, Width, Height, (_, _, f) => Creature(Waving(f / 4f)));
        book.AddAnimation("char_ani3", 6, 6, Width, Height, (_, _, f) => Creature(Hopping(f / 6f)));
        book.AddAnimation("char_ani4", 6, 5, Width, Height, (_, _, f) => Bouncing(f / 6f));
        book.AddAnimation("char_ani5", 6, 5, Width, Height, (_, _, f) => Dancing(f / 6f));
        book.AddAnimation("char_ani6", 6, 4, Width, Height, (_, _, f) => Loving(f / 6f));
        book.AddAnimation("char_talk", 4, 6, Width, Height, (_, _, f) => Creature(Talking(f)));
        book.AddAnimation("city_char", 4, 4, Width, Height, (_, _, f) => Creature(Smiling(f / 4f) with { Wear = Outfit.Raincoat }));
        book.AddAnimation("city_char_talk", 4, 6, Width, Height, (_, _, f) => Creature(Talking(f) with { Wear = Outfit.Raincoat }));
        book.AddAnimation("city_char_eat", 4, 6, Width, Height, (_, _, f) => Creature(Eating(f) with { Wear = Outfit.Raincoat }));
        book.AddAnimation("park_char", 4, 4, Width, Height, (_, _, f) => Creature(Smiling(f / 4f) with { Wear = Outfit.Scarf }));
        book.AddAnimation("park_char_talk", 4, 6, Width, Height, (_, _, f) => Creature(Talking(f) with { Wear = Outfit.Scarf }));
        // No outfit is set here because EatingDalgona puts on the scarf itself; it also paints
        // over the creature, so it cannot simply return a Pose.
        book.AddAnimation("park_char_eat", 4, 4, Width, Height, (_, _, f) => EatingDalgona(f));

        book.Add("char/sleep-bed", BedWidth, BedHeight, (w, h) => InBed(w, h, 0));
        book.AddAnimation("sleep", 6, 4, BedWidth, BedHeight, (w, h, f) => InBed(w, h, f / 6f));
        book.Add("char/sleep-floor", 230, 94, OnFloor);
        book.Add("turtle", 101, 58, Turtle);
    }

    // ---- moods --------------------------------------------------------------------------------------

    private static float Wave(float t, float shift = 0) => MathF.Sin((t + shift) * MathF.Tau);

    /// <summary>Level 0: looks at its feet, arms pressed in, blushing, rocking a little.</summary>
    private static Pose Shy(float t) => new(Tilt: Wave(t) * 3, ArmL: -18 + Wave(t) * 6, ArmR: -18 - Wave(t) * 6,
        Eyes: EyeShape.Shy, Look: new(Wave(t) * 2, 5), Mouth: MouthShape.Tiny, Blush: 1, Tuft: Wave(t, 0.2f) * 8);

    /// <summary>
    /// The 1 + Wave term keeps the lift between 0 and 2.4, so the body never sinks below the
    /// ground. The still picture uses t = 0, where the shifted wave is at its top: lift 2.4 and the
    /// tuft leaning about 6.7 degrees.
    /// </summary>
    private static Pose Smiling(float t) => new(Tilt: Wave(t) * 2.5f, Lift: (1 + Wave(t, 0.25f)) * 1.2f,
        Look: new(Wave(t) * 2, 1), Tuft: Wave(t, 0.2f) * 7);

    /// <summary>
    /// An arm angle above 90 points over the shoulder. The four frames give the right arm 145, 167,
    /// 145 and 123 degrees, while the left one hangs at its usual 14.
    /// </summary>
    private static Pose Waving(float t) => new(Tilt: -2 + Wave(t) * 1.5f, ArmR: 145 + Wave(t) * 22, ArmL: 14,
        Mouth: MouthShape.Open, Look: new(2, -1), Tuft: Wave(t, 0.3f) * 7, Blush: 0.7f);

    /// <summary>Small hops with a squash on landing.</summary>
    private static Pose Hopping(float t)
    {
        // The positive half of the wave is the jump and the negative half the landing. Over six
        // frames s is 0, 0.87, 0.87, 0, -0.87, -0.87, so the lift is about 15.6 in frames 1 and 2,
        // and the body flattens by about 0.06 in frames 4 and 5. The small negative squash in the
        // air stretches it instead.
        var s = Wave(t);
        var up = MathF.Max(s, 0);
        return new(Lift: up * 18, Squash: s < 0 ? -s * 0.07f : -up * 0.03f, ArmL: 20 + up * 45, ArmR: 20 + up * 45,
            Eyes: up > 0.5f ? EyeShape.Happy : EyeShape.Open, Mouth: MouthShape.Open, Tuft: -up * 14, Blush: 0.75f);
    }

    private static void Bouncing(float t)
    {
        // Halving t makes this half a sine, so one loop holds one bounce: 0, 0.5, 0.87, 1, 0.87,
        // 0.5. The squash runs the other way and is greatest at the ground.
        var s = MathF.Abs(Wave(t / 2));
        Creature(new(Lift: s * 11, Squash: (1 - s) * 0.05f, ArmL: 120 + s * 25, ArmR: 120 + s * 25,
            Eyes: EyeShape.Happy, Mouth: MouthShape.Open, Blush: 0.8f, Tuft: -s * 10));
        // X and Y place a sparkle and Z shifts its phase, so that they do not all pulse together.
        // In the loop k runs from 0 to 1, giving sizes of 5 to 12.
        ReadOnlySpan<Vector3> spots = [new(22, 112, 0), new(164, 100, 0.33f), new(38, 44, 0.6f), new(150, 36, 0.15f), new(94, 18, 0.8f)];
        foreach (var p in spots)
        {
            var k = 0.5f + 0.5f * Wave(t, p.Z);
            Sparkle(p.X, p.Y, 5 + k * 7, Palette.Alpha(Palette.ButterDeep, 0.55f + 0.45f * k));
        }
    }

    private static void Dancing(float t)
    {
        // One wave drives the whole step. When s is positive the body leans right, the left foot
        // lifts and the left arm rises as the right one drops; a negative s mirrors this. The lift
        // takes the absolute value of a wave a quarter turn ahead, so the body rises twice per
        // loop, between the leans.
        var s = Wave(t);
        Creature(new(Tilt: s * 9, Lift: MathF.Abs(Wave(t, 0.25f)) * 6, ArmL: 95 + s * 45, ArmR: 95 - s * 45,
            FootL: MathF.Max(s, 0) * 7, FootR: MathF.Max(-s, 0) * 7, Eyes: EyeShape.Happy, Mouth: MouthShape.Open,
            Blush: 0.85f, Tuft: -s * 14));
        ReadOnlySpan<Vector3> spots = [new(22, 100, 0), new(166, 90, 0.5f), new(34, 38, 0.25f), new(152, 30, 0.75f)];
        foreach (var p in spots)
        {
            var k = 0.5f + 0.5f * Wave(t, p.Z);
            SmallHeart(p.X, p.Y - k * 6, 13 + k * 6, 0.7f + 0.3f * k);
        }
    }

    /// <summary>Level 6 and up: eyes closed with joy, hugging itself, hearts rising in a loop.</summary>
    private static void Loving(float t)
    {
        Creature(new(Tilt: Wave(t) * 3, Lift: (1 + Wave(t, 0.25f)) * 1.5f, ArmL: -14, ArmR: -14, Eyes: EyeShape.Happy,
            Mouth: MouthShape.Smile, Blush: 1, Tuft: Wave(t, 0.2f) * 8));
        // X is the heart's lane and Y its phase, about a third of a loop apart.
        ReadOnlySpan<Vector2> lanes = [new(26, 0), new(160, 0.33f), new(48, 0.66f)];
        foreach (var lane in lanes)
        {
            // The remainder sends each heart back to the start of its path. As u goes from 0 to 1
            // the heart climbs from y 130 to 20, and its alpha, sin(u * pi), is 0 at both ends, so
            // the jump back is not seen.
            var u = (t + lane.Y) % 1f;
            var x = lane.X + MathF.Sin(u * MathF.Tau) * 6;
            SmallHeart(x, 130 - u * 110, 12 + u * 8, MathF.Sin(u * MathF.PI));
        }
    }

    /// <summary>In the park, nibbling a dalgona held in both paws: looks at it, bites, chews happily in crumbs.</summary>
    private static void EatingDalgona(int frame)
    {
        // Frame 0 looks at the candy, frame 1 bites, frames 2 and 3 chew, and frame 3 also bobs up
        // by 3.
        var bite = frame == 1;
        var chew = frame >= 2;
        var lift = frame == 3 ? 3f : 0f;
        Creature(new(Lift: lift, ArmL: -62, ArmR: -62, Eyes: chew ? EyeShape.Happy : EyeShape.Open, Look: new(0, bite ? 0 : 3),
            Mouth: bite ? MouthShape.Open : chew ? MouthShape.Tiny : MouthShape.Smile, Blush: chew ? 1 : 0.7f, Tuft: frame * 3 - 4,
            Wear: Outfit.Scarf));
        // Ground - lift - Ry is the body's centre as Creature works it out for a pose without
        // squash, so the candy follows the bob. It sits at y 189 in frame 0 and 175 for the bite,
        // 14 px nearer the mouth. The pose has no tilt either, so these extras need no Turn.
        var cy = Ground - lift - Ry + (bite ? 24 : 38);
        ParkStallArt.CandyDisc(Cx, cy, 22, 0);
        // The paws are painted again over the candy, in the same mixed colour Creature gives bare
        // arms; otherwise the disc would cover the hands that hold it.
        var paw = Palette.Mix(SkinTop, SkinBottom, 0.6f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Painter.Ellipse(Cx + side * 21, cy + 4, 9.5f, 8.5f, SkinLine);
            Painter.Ellipse(Cx + side * 21, cy + 4, 7.5f, 6.5f, paw);
        }
        // Crumbs, sparkle and heart belong to chewing. Their places differ between frames 2 and 3,
        // so they seem to scatter.
        if (!chew) return;
        ReadOnlySpan<Vector2> crumbs = frame == 2 ? [new(-30, 16), new(26, 24), new(-10, 30)] : [new(-24, 30), new(32, 14), new(8, 38)];
        foreach (var c in crumbs) Painter.Circle(Cx + c.X, cy + c.Y, 2.4f, Palette.ButterDeep);
        Sparkle(frame == 2 ? 30 : 160, 60, 8, Palette.ButterDeep);
        SmallHeart(frame == 2 ? 156 : 32, frame == 2 ? 70 : 50, 14, 0.9f);
    }

    /// <summary>
    /// How far the mouth opens in each talking frame. The final 0 is under the limit in Mouth, so
    /// that frame shows the closed smile.
    /// </summary>
    private static readonly float[] TalkMouth = [0.25f, 1f, 0.55f, 0f];

    /// <summary>
    /// Odd frames bob up, swing the left arm out and flick the tuft. The widest mouth, frame 1,
    /// falls on such a bob.
    /// </summary>
    private static Pose Talking(int frame) => new(Lift: frame % 2 == 1 ? 3 : 0, Mouth: MouthShape.Talk,
        MouthOpen: TalkMouth[frame % 4], ArmL: 16 + frame % 2 * 10, ArmR: 16, Tuft: frame % 2 == 1 ? -6 : 2, Blush: 0.7f);

    /// <summary>Paws up at the cheeks, a big bite, then happy chewing.</summary>
    private static Pose Eating(int frame) => new(Lift: frame % 2 == 1 ? 2 : 0, Squash: frame % 2 == 1 ? 0.025f : 0,
        ArmL: -78 + frame % 2 * 6, ArmR: -78 + frame % 2 * 6, Eyes: frame == 0 ? EyeShape.Open : EyeShape.Happy,
        Mouth: frame == 0 ? MouthShape.Open : frame == 2 ? MouthShape.Tiny : MouthShape.Smile, Blush: 1, Tuft: frame % 2 == 1 ? -6 : 3);

    // ---- the creature -------------------------------------------------------------------------------

    private enum EyeShape { Open, Shy, Happy, Closed }

    /// <summary>
    /// Smile has no case of its own in Mouth and is drawn by the default branch.
    /// </summary>
    private enum MouthShape { Tiny, Smile, Open, Talk, Sleepy }

    private enum Outfit { None, Raincoat, Scarf }

    /// <summary>A pose: lift and squash of the body, sway in degrees, arm angles out from hanging, and the face.</summary>
    private sealed record Pose(
        float Lift = 0, float Squash = 0, float Tilt = 0, float ArmL = 14, float ArmR = 14, float FootL = 0, float FootR = 0,
        EyeShape Eyes = EyeShape.Open, Vector2 Look = default, MouthShape Mouth = MouthShape.Smile, float MouthOpen = 0,
        float Blush = 0.6f, float Tuft = 0, Outfit Wear = Outfit.None, bool Shadow = true, bool Arms = true);

    /// <summary>
    /// Shared anchors in the 187 by 230 box: the middle line at x 93.5, the body's lowest point at
    /// rest, and its radii. The body's centre at rest is therefore y 213 - 62 = 151, and Place and
    /// EatingDalgona rely on the same sum.
    /// </summary>
    private const float Cx = Width / 2, Ground = 213, Rx = 68, Ry = 62;

    private static readonly Color Tongue = new(248, 164, 176, 255);
    private static readonly Color CoatFill = new(255, 228, 140, 255);
    private static readonly Color CoatLine = new(222, 176, 84, 255);
    private static readonly Color ScarfFill = new(246, 170, 184, 255);
    private static readonly Color ScarfLine = new(212, 124, 146, 255);

    /// <summary>
    /// Paints one pose from back to front, so the order of the calls decides what covers what. The
    /// repeated pairs of shapes, a larger one in a line colour and a smaller one on top, make the
    /// outlines.
    /// </summary>
    private static void Creature(Pose p)
    {
        var rx = Rx * (1 + p.Squash);
        var ry = Ry * (1 - p.Squash);
        var bottom = Ground - p.Lift;
        // The centre comes from the bottom, so squash widens and flattens the body without lifting
        // it off its feet. A squash of 0.05 gives radii 71.4 and 58.9 and moves the centre from y
        // 151 to 154.1.
        var cy = bottom - ry;
        if (p.Shadow)
        {
            // The shadow stays on the ground, shrinking and fading as the body rises: a lift of 18
            // gives k = 0.6. It would vanish at 45, so lifts need to stay below that. It is
            // painted before Turn so that it does not tilt with the body.
            var k = 1 - p.Lift / 45;
            Painter.Ellipse(Cx, Ground + 12, 62 * k, 6.5f * k, Palette.Alpha(Palette.Shadow, 0.14f * k));
        }
        // The pivot lies just under the feet, so the creature sways from the ground up instead of
        // spinning about its middle.
        Turn(Cx, bottom + 10, p.Tilt);
        var hat = p.Wear == Outfit.Raincoat;
        // The tuft grows from behind the head, so it comes before the body. With a hat on it is
        // left until after the hat, or the hat would hide it.
        if (!hat) Tuft(Cx + 4, cy - ry + 5, 14 + p.Tuft);
        Foot(Cx - 31, bottom + 2 - p.FootL);
        Foot(Cx + 31, bottom + 2 - p.FootR);

        Painter.Ellipse(Cx, cy, rx + 3, ry + 3, SkinLine);
        Painter.Ellipse(Cx, cy, rx, ry, SkinTop, SkinBottom);
        Painter.Glow(Cx, cy + ry * 0.6f, rx * 0.8f, ry * 0.4f, Palette.Alpha(Palette.LilacDeep, 0.16f), Palette.Alpha(Palette.LilacDeep, 0));
        Painter.Ellipse(Cx - rx * 0.45f, cy - ry * 0.58f, rx * 0.2f, ry * 0.11f, Palette.Alpha(Palette.Paper, 0.9f));
        Painter.Circle(Cx - rx * 0.2f, cy - ry * 0.72f, 3, Palette.Alpha(Palette.Paper, 0.9f));

        if (p.Wear == Outfit.Raincoat) Raincoat(cy, rx, ry);
        else if (p.Wear == Outfit.Scarf) Scarf(cy, rx, ry);

        // Look shifts eyes, cheeks and mouth together by a few pixels, which reads as turning the
        // head.
        Face(Cx + p.Look.X, cy - 8 + p.Look.Y, p);

        var (armFill, armLine) = p.Wear == Outfit.Raincoat ? (CoatFill, CoatLine) : (Palette.Mix(SkinTop, SkinBottom, 0.6f), SkinLine);
        if (p.Arms)
        {
            Arm(Cx - rx * 0.9f, cy + 8, p.ArmL, armFill, armLine);
            // Pose angles count outwards from hanging on both sides. A positive turn swings a
            // hanging arm to the left, so the right arm needs the opposite sign.
            Arm(Cx + rx * 0.9f, cy + 8, -p.ArmR, armFill, armLine);
        }

        if (hat)
        {
            RainHat(Cx, cy - ry);
            // The hat's dome reaches 10 px above the head, so the sprout starts higher than it
            // does on a bare head.
            Tuft(Cx + 4, cy - ry - 18, 14 + p.Tuft);
        }
        Rlgl.PopMatrix();
    }

    private static void Face(float x, float y, Pose p)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var bx = x + side * 43;
            Painter.Ellipse(bx, y + 19, 12.5f, 7, Palette.Alpha(Palette.Rose, 0.6f * p.Blush));
            // Strong blushes also get three slanted strokes per cheek. The limit is strict:
            // Bouncing's 0.8 has none, Dancing's 0.85 has them.
            if (p.Blush > 0.8f)
                for (var i = -1; i <= 1; i++)
                    Painter.Line(bx + i * 5 - 2, y + 22, bx + i * 5 + 2, y + 16, 1.6f, Palette.Alpha(Palette.RoseDeep, 0.55f));
            Eye(x + side * 25, y, p.Eyes);
        }
        Mouth(x, y + 17, p.Mouth, p.MouthOpen);
    }

    private static void Eye(float x, float y, EyeShape shape)
    {
        switch (shape)
        {
            case EyeShape.Open:
                Painter.Ellipse(x, y, 9.5f, 12.5f, EyeDark, EyeLow);
                Painter.Circle(x + 3, y - 5, 4, Palette.Paper);
                Painter.Circle(x - 3.5f, y + 5.5f, 1.8f, Palette.Alpha(Palette.Paper, 0.85f));
                break;
            case EyeShape.Shy:
                // Eyes cast down and aside, under worried little brows.
                Painter.Ellipse(x, y + 4, 8.5f, 10.5f, EyeDark, EyeLow);
                Painter.Circle(x - 2.5f, y + 8.5f, 3, Palette.Paper);
                Painter.Circle(x + 3, y + 1, 1.5f, Palette.Alpha(Palette.Paper, 0.8f));
                // The inner side is found by comparing with the creature's middle line, which
                // holds while Look.X stays well under the eyes' offset of 25. Each brow's inner
                // end is 4 px higher than its outer end, and that makes the worried look.
                var inner = x < Cx ? 1 : -1;
                Painter.Line(x - inner * 7, y - 11, x + inner * 5, y - 15, 2.4f, Palette.Alpha(EyeDark, 0.75f));
                break;
            case EyeShape.Happy:
                Painter.Curve([new(x - 9, y + 4), new(x, y - 5), new(x + 9, y + 4)], 4, EyeDark);
                break;
            // Closed eyes sag in the middle, while the happy ones above arch upwards.
            default:
                Painter.Curve([new(x - 9, y), new(x, y + 5), new(x + 9, y)], 3.4f, EyeDark);
                break;
        }
    }

    private static void Mouth(float x, float y, MouthShape shape, float open)
    {
        switch (shape)
        {
            case MouthShape.Tiny:
                Painter.Curve([new(x - 4, y), new(x, y + 2), new(x + 4, y)], 2.6f, MouthLine);
                break;
            case MouthShape.Open:
                HalfEllipse(x, y - 2, 8.5f, 9.5f, MouthFill);
                Painter.Ellipse(x, y + 4.5f, 5, 2.8f, Tongue);
                break;
            // A nearly shut talking mouth fails this test and falls through to the smile. At 0.25
            // the mouth is about 5.6 by 3.9 in radius with no tongue; at 1 it is 7.5 by 8 and the
            // tongue shows.
            case MouthShape.Talk when open > 0.1f:
                Painter.Ellipse(x, y + 2, 5 + 2.5f * open, 2.5f + 5.5f * open, MouthFill);
                if (open > 0.4f) Painter.Ellipse(x, y + 2 + 3.5f * open, 3 + 1.5f * open, 1.8f * open, Tongue);
                break;
            case MouthShape.Sleepy:
                Painter.Ellipse(x, y + 2, 3.2f, 3.6f, MouthFill);
                break;
            default:
                Painter.Curve([new(x - 7, y - 1.5f), new(x, y + 3), new(x + 7, y - 1.5f)], 3, MouthLine);
                break;
        }
    }

    private static void Foot(float x, float y)
    {
        Painter.Ellipse(x, y, 23.5f, 13.5f, SkinLine);
        Painter.Ellipse(x, y, 21, 11, Palette.Mix(SkinTop, SkinBottom, 0.7f), SkinBottom);
    }

    /// <summary>A stubby arm hanging from its shoulder, turned by <paramref name="degrees"/>.</summary>
    private static void Arm(float x, float y, float degrees, Color fill, Color line)
    {
        Turn(x, y, degrees);
        // The ellipse is centred 13 px below the shoulder but reaches 18.5 px up, so it overlaps
        // the pivot by 5.5 px and stays joined to the body at any angle.
        Painter.Ellipse(x, y + 13, 12.5f, 18.5f, line);
        Painter.Ellipse(x, y + 13, 10, 16, Palette.Lighten(fill, 0.2f), fill);
        Rlgl.PopMatrix();
    }

    /// <summary>The leaf sprout on top of the head, leaning by <paramref name="degrees"/>.</summary>
    private static void Tuft(float x, float y, float degrees)
    {
        // This turn adds to the one Creature has already made, so the lean is relative to the
        // head.
        Turn(x, y, degrees);
        Painter.Line(x, y + 4, x, y - 9, 6.5f, LeafLine);
        Leaf(x, y - 6, 36, 12, LeafLine, 2.6f);
        Leaf(x, y - 6, 36, 12, LeafFill, 0);
        Painter.Line(x, y - 6, x, y - 30, 2, Palette.Alpha(Palette.Paper, 0.7f));
        Painter.Line(x, y + 2, x, y - 6, 3, LeafFill);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Fills a leaf pointing upwards from baseY. Tuft calls it twice, first with a grow of 2.6 for
    /// the rim and then with 0 for the face.
    /// </summary>
    private static void Leaf(float x, float baseY, float length, float halfWidth, Color c, float grow)
    {
        const int n = 14;
        Span<Vector2> pts = stackalloc Vector2[2 * n + 2];
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            // The inner power moves the widest point below the middle, to about t = 0.42. Max is
            // needed at the tip, where rounding can leave the sine a hair below 0, and a
            // fractional power of a negative number is NaN.
            var half = halfWidth * MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 0), 0.9f) + grow;
            var along = baseY + grow * 0.5f - t * (length + grow * 1.6f);
            pts[i] = new Vector2(x - half, along);
            // The right side is stored from the back of the array, so the points run up one edge
            // and down the other in a single outline.
            pts[2 * n + 1 - i] = new Vector2(x + half, along);
        }
        Painter.Polygon(pts, c);
    }

    private static void Raincoat(float cy, float rx, float ry)
    {
        var top = cy + 23;
        // The coat is the body ellipse made slightly larger and cut off at top. The rim is cut 2.5
        // px higher, so a line shows along the collar as well.
        EllipseBelow(Cx, cy, rx + 5.5f, ry + 5.5f, top - 2.5f, CoatLine);
        EllipseBelow(Cx, cy, rx + 3, ry + 3, top, CoatFill);
        Painter.Ellipse(Cx - rx * 0.5f, top + 20, 9, 14, Palette.Alpha(Palette.Paper, 0.35f));
        Painter.Line(Cx, top + 6, Cx, cy + ry - 4, 2, Palette.Alpha(CoatLine, 0.7f));
        var d = (top - cy) / (ry + 3);
        // Half the coat's width at the collar, from the ellipse equation. Without squash d = 23 /
        // 65 = 0.354 and half = 71 * 0.935 = 66.4, so the collar band ends just inside the coat.
        // It needs the collar to lie within the ellipse, or the root is NaN.
        var half = (rx + 3) * MathF.Sqrt(1 - d * d);
        Painter.Capsule(Cx - half + 8, top + 1.5f, 2 * half - 16, 6, Palette.Lighten(CoatFill, 0.45f));
        Painter.Circle(Cx + 9, top + 20, 3.2f, CoatLine);
        Painter.Circle(Cx + 9, top + 32, 3.2f, CoatLine);
    }

    private static void RainHat(float x, float headTop)
    {
        var brimY = headTop + 20;
        // A negative height makes HalfEllipse draw upwards from the brim. The brim is painted
        // afterwards and hides the dome's flat edge.
        HalfEllipse(x, brimY + 1, 39, -31, CoatLine);
        HalfEllipse(x, brimY, 36.5f, -28.5f, CoatFill);
        Painter.Ellipse(x - 14, brimY - 17, 9, 5, Palette.Alpha(Palette.Paper, 0.5f));
        Painter.Ellipse(x, brimY + 2, 62, 12, CoatLine);
        Painter.Ellipse(x, brimY + 1, 59.5f, 9.5f, Palette.Lighten(CoatFill, 0.15f), CoatFill);
    }

    private static void Scarf(float cy, float rx, float ry)
    {
        var y = cy + 26;
        var d = (y - cy) / ry;
        // The body's half width at the scarf's height: d = 26 / 62 gives about 61.7 px, and the
        // wrap goes slightly past that on both sides.
        var half = rx * MathF.Sqrt(1 - d * d);
        // The hanging end first, so the wrap sits over its top.
        Turn(Cx + 22, y, -8);
        Painter.RoundRect(Cx + 12, y, 22, 44, 7, ScarfLine);
        Painter.RoundRect(Cx + 14.5f, y + 2, 17, 39.5f, 5, ScarfFill);
        // Three stripes, at 12, 23 and 34 px below the wrap's middle; the last ends before the
        // scarf's lower rim.
        for (var s = y + 12; s < y + 38; s += 11) Painter.Rect(Cx + 14.5f, s, 17, 4, Palette.Paper);
        for (var f = 0; f < 4; f++) Painter.Line(Cx + 15.5f + f * 5, y + 43, Cx + 15.5f + f * 5, y + 49, 2.4f, ScarfLine);
        Rlgl.PopMatrix();
        Painter.Capsule(Cx - half - 4, y - 10, 2 * half + 8, 20, ScarfLine);
        Painter.Capsule(Cx - half - 1.5f, y - 7.5f, 2 * half + 3, 15, ScarfFill);
        for (var s = Cx - half + 10; s < Cx + half - 8; s += 14) Painter.Rect(s, y - 7.5f, 4, 15, Palette.Alpha(Palette.Paper, 0.85f));
        Painter.Capsule(Cx - half + 4, y - 6, 2 * half - 8, 4, Palette.Alpha(Palette.Paper, 0.35f));
    }

    // ---- asleep -------------------------------------------------------------------------------------

    private static readonly Color QuiltTop = new(204, 222, 246, 255);
    private static readonly Color QuiltBottom = new(180, 204, 236, 255);
    private static readonly Color QuiltLine = new(138, 166, 212, 255);

    /// <summary>The colours of a cover: its face from top to bottom, its rim and the turned-down cuff.</summary>
    private readonly record struct Cover(Color Top, Color Low, Color Line, Color Cuff, Color Motif);

    /// <summary>
    /// Static fields are set in the order they are written, so the quilt colours must stay above
    /// this line, or the cover would be built from empty ones.
    /// </summary>
    private static readonly Cover Quilt = new(QuiltTop, QuiltBottom, QuiltLine, new(238, 244, 252, 255), Palette.Alpha(Palette.Paper, 0.7f));

    // In bed only a sheet covers the creature, so the bed's own blanket (any colour) still shows over the foot end.
    private static readonly Cover Sheet = new(Palette.Paper, new(240, 236, 250, 255), SkinLine, new(226, 218, 244, 255),
        Palette.Alpha(Palette.Lilac, 0.8f));

    /// <summary>In bed: tucked in, head on the pillow; <paramref name="t"/> runs the breathing and the rising Zz.</summary>
    private static void InBed(float w, float h, float t)
    {
        // A cosine that starts and ends at rest: 0 at t = 0, 1 at t = 0.5. The six frames give 0,
        // 0.25, 0.75, 1, 0.75, 0.25.
        var breath = (1 - MathF.Cos(t * MathF.Tau)) * 0.5f;
        // The cover's top edge for a given x, where a smaller y is higher. Breathing lifts it by
        // up to 2.5 px up to x 110, fading out by 150, and it slopes down 5 px towards the foot
        // end: at a full breath 87.5 at x 80 and 95 at x 158.
        float Edge(float x) => 90 - breath * 2.5f * Plateau(x, 110, 150) + 5 * (1 - Plateau(x, 100, 156));
        Tucked(new Rectangle(10, 60, 118, 44), new Vector2(80, 73 - breath * 1.5f), 0.6f, 24, 158, 130, Edge, Sheet);
        Snores(112, 14, t, 0.85f);
    }

    /// <summary>On the floor, wrapped in a duvet, the same tucked-in sleep at a smaller size.</summary>
    private static void OnFloor(float w, float h)
    {
        Painter.Ellipse(w / 2, h - 6, w / 2 - 10, 6, Palette.Alpha(Palette.Shadow, 0.16f));
        // The edge is 6 px higher over the body and again in a small hump around x 196, near the
        // far end of the duvet.
        float Edge(float x) => h - 46 - 6 * Plateau(x, 90, 140) - 6 * Bump(x, 196, 20);
        Tucked(new Rectangle(8, 38, 82, 28), new Vector2(54, 42), 0.42f, 20, w - 10, h - 8, Edge, Quilt);
        // A still picture needs a fixed moment. At t = 0.3 two of the Zs are strong and the third,
        // at u = 0.97, has almost faded.
        Snores(120, 12, 0.3f, 0.75f);
    }

    /// <summary>A pillow, the sleeping creature with its head on it, and a cover up to its cheeks, paws on top.</summary>
    private static void Tucked(Rectangle pillow, Vector2 head, float scale, float x0, float x1, float bottom, Func<float, float> edge, Cover cover)
    {
        var r = pillow.Height * 0.45f;
        Painter.SoftShadow(pillow.X + 2, pillow.Y + 4, pillow.Width, pillow.Height, r, 8, Palette.Alpha(Palette.Shadow, 0.12f));
        Painter.RoundRect(pillow.X, pillow.Y, pillow.Width, pillow.Height, r, SkinLine);
        Painter.RoundRectV(pillow.X + 2.5f, pillow.Y + 2.5f, pillow.Width - 5, pillow.Height - 5, r - 2.5f, Palette.Paper, new Color(234, 230, 246, 255));
        Painter.Capsule(pillow.X + pillow.Width * 0.15f, pillow.Y + 6, pillow.Width * 0.4f, pillow.Height * 0.15f, Palette.Alpha(Palette.Paper, 0.9f));

        Place(head.X, head.Y, scale, -12);
        // Arms are left out because the paws are painted over the cover later, and the ground
        // shadow would make no sense on a pillow.
        Creature(new(Eyes: EyeShape.Closed, Mouth: MouthShape.Sleepy, Blush: 0.8f, Tuft: -40, Shadow: false, Arms: false));
        Rlgl.PopMatrix();

        // The sizes below are drawn for the bed's scale of 0.6, where k is 1. On the floor 0.42
        // gives k = 0.7, so a cuff of 11 px becomes 7.7.
        var k = scale / 0.6f;
        Blanket(x0, x1, bottom, 11 * k, edge, cover);
        var row = 0;
        for (var x = x0 + 24 * k; x < x1 - 14 * k; x += 22 * k, row++)
        {
            var y = edge(x) + (row % 2 == 0 ? 26 : 38) * k;
            // Every other heart sits 12 px lower, and hearts too near the hem are dropped. In bed
            // the lower ones would come to about y 126 to 129, past the limit of 123, so just
            // those at x 48, 92 and 136 appear.
            if (y < bottom - 7 * k) Painter.Heart(x, y, 8 * k, cover.Motif);
        }
        // Little paws holding the cover's edge.
        foreach (var px in (ReadOnlySpan<float>)[head.X - 22 * k, head.X + 22 * k])
        {
            // Reading the same edge function keeps the paws on the cover as it rises and falls
            // with the breath.
            var py = edge(px) + 3 * k;
            Painter.Ellipse(px, py, 10 * k, 7.5f * k, SkinLine);
            Painter.Ellipse(px, py, 8 * k, 5.5f * k, SkinTop, SkinBottom);
        }
    }

    /// <summary>1 up to <paramref name="from"/>, easing down to 0 at <paramref name="to"/>.</summary>
    private static float Plateau(float x, float from, float to) =>
        x <= from ? 1 : x >= to ? 0 : (1 + MathF.Cos((x - from) / (to - from) * MathF.PI)) / 2;

    /// <summary>A smooth hill of height 1 at <paramref name="at"/>, <paramref name="half"/> wide each side.</summary>
    private static float Bump(float x, float at, float half)
    {
        // Distance from the top of the hill in half widths. The cosine is level at the top and at
        // both feet, so adding it to an edge leaves no kink: 10 px away with a half of 20 gives
        // 0.5.
        var u = (x - at) / half;
        return MathF.Abs(u) >= 1 ? 0 : (1 + MathF.Cos(u * MathF.PI)) / 2;
    }

    /// <summary>A blanket from x0 to x1 whose top edge follows <paramref name="edge"/>, with a rounded hem and a cuff.</summary>
    private static void Blanket(float x0, float x1, float bottom, float cuffDepth, Func<float, float> edge, Cover cover)
    {
        const float step = 3;
        Span<Vector2> q = stackalloc Vector2[4];
        // Three layers over the same slices: the rim, 2.5 px further up and down, then the face
        // shaded from left to right, then the cuff.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var x = x0; x < x1; x += step)
            {
                var xa = x;
                // Slices overlap by 0.4 px to avoid hairline gaps between them, and the last is
                // cut off at x1. The overlap goes unnoticed because the colours are opaque.
                var xb = MathF.Min(x + step + 0.4f, x1);
                var grow = pass == 0 ? 2.5f : 0;
                // Round the two ends so the blanket does not stop with a hard corner.
                var ya = edge(xa) + Corner(xa, x0, x1) - grow;
                var yb = edge(xb) + Corner(xb, x0, x1) - grow;
                // The hem rounds half as much as the top, so it lifts by 5 px at the very ends.
                var bottomA = bottom + grow - Corner(xa, x0, x1) * 0.5f;
                var bottomB = bottom + grow - Corner(xb, x0, x1) * 0.5f;
                if (pass == 2)
                {
                    // The cuff follows the top edge at a constant depth instead of reaching the
                    // hem.
                    bottomA = ya + cuffDepth;
                    bottomB = yb + cuffDepth;
                }
                q[0] = new(xa - grow * Side(xa, x0, x1), ya);
                q[1] = new(xb + grow * Side(xb, x0, x1), yb);
                q[2] = new(xb + grow * Side(xb, x0, x1), bottomB);
                q[3] = new(xa - grow * Side(xa, x0, x1), bottomA);
                var c = pass == 0 ? cover.Line : pass == 2 ? cover.Cuff : Palette.Mix(cover.Top, cover.Low, (x - x0) / (x1 - x0));
                Painter.Polygon(q, c);
            }
        }
        // A row of stitches 2 px under the cuff, following the same edge and rounding.
        for (var x = x0 + 6; x < x1 - 6; x += 6)
            Painter.Circle(x, edge(x) + Corner(x, x0, x1) + cuffDepth + 2, 1.2f, Palette.Alpha(cover.Line, 0.8f));
    }

    /// <summary>
    /// How far an edge drops near either end to trace a quarter circle of radius 10: 10 px at the
    /// end itself, about 1.3 px at 5 px in, and 0 from 10 px on. Max keeps the root valid should x
    /// lie outside the blanket.
    /// </summary>
    private static float Corner(float x, float x0, float x1)
    {
        var d = MathF.Min(x - x0, x1 - x);
        return d >= 10 ? 0 : 10 - MathF.Sqrt(MathF.Max(0, 100 - (10 - d) * (10 - d)));
    }

    private static float Side(float x, float x0, float x1) => x - x0 < 1 ? 1 : x1 - x < 4 ? -1 : 0;

    /// <summary>Three Zs drifting up and fading; <paramref name="t"/> (0..1) loops.</summary>
    private static void Snores(float x, float y, float t, float scale)
    {
        for (var i = 0; i < 3; i++)
        {
            // The Zs are a third of a loop apart. Each rises 30 px and grows from 9 to 17, both
            // times scale, and the sine below fades it to nothing where u wraps.
            var u = (t + i / 3f) % 1f;
            var a = MathF.Sin(u * MathF.PI);
            Z(x + u * 34 * scale + MathF.Sin(u * MathF.Tau) * 4, y + (1 - u) * 30 * scale, (9 + u * 8) * scale, a);
        }
    }

    private static void Z(float x, float y, float s, float alpha)
    {
        var c = Palette.Alpha(Palette.LilacDeep, alpha);
        var back = Palette.Alpha(Palette.Paper, alpha * 0.9f);
        var t = s * 0.24f;
        // The pale copy is 3 px thicker and goes first, leaving a halo that keeps the letter
        // readable on any background.
        foreach (var (col, th) in (ReadOnlySpan<(Color, float)>)[(back, t + 3), (c, t)])
        {
            Painter.Line(x - s / 2, y - s / 2, x + s / 2, y - s / 2, th, col);
            Painter.Line(x + s / 2, y - s / 2, x - s / 2, y + s / 2, th, col);
            Painter.Line(x - s / 2, y + s / 2, x + s / 2, y + s / 2, th, col);
        }
    }

    // ---- the turtle ---------------------------------------------------------------------------------


    /// <summary>Walking left, mid-stride: a round shell with soft patches, a head held up, a little tail.</summary>
    private static void Turtle(float w, float h)
    {
        // The coordinates are fixed for the 101 by 58 box given in Register, so a new size there
        // would not scale the turtle.
        Painter.Ellipse(56, h - 4, 40, 4, Palette.Alpha(Palette.Shadow, 0.14f));
        // Far legs first, a shade darker.
        var far = Palette.Darken(TurtleSkin, 0.08f);
        // Painting from far to near does the layering: these legs and the tail, then the head,
        // then the near legs, and last the shell, which covers where they join.
        Leg(40, 44, -10, far);
        Leg(76, 44, 12, far);
        Painter.Triangle(new(86, 36), new(98, 44), new(84, 44), TurtleLine);
        Painter.Triangle(new(87, 38.5f), new(95.5f, 43), new(86, 42.5f), TurtleSkin);

        // Neck and head.
        Painter.Capsule(16, 30, 30, 14, TurtleLine);
        Painter.Capsule(18, 32.5f, 28, 9, TurtleSkin);
        Painter.Circle(17, 28, 13.5f, TurtleLine);
        Painter.CircleV(17, 28, 11.5f, Palette.Lighten(TurtleSkin, 0.3f), TurtleSkin);
        Painter.Ellipse(13, 26, 2.8f, 3.6f, EyeDark);
        Painter.Circle(14, 24.6f, 1.2f, Palette.Paper);
        Painter.Ellipse(20, 32, 4, 2.4f, Palette.Alpha(Palette.Rose, 0.7f));
        Painter.Curve([new(6.5f, 31), new(9, 33), new(12, 32)], 1.6f, TurtleLine);

        Leg(30, 46, 8, TurtleSkin);
        Leg(66, 46, -8, TurtleSkin);

        // Shell: a dome over a cream rim, with rounded patches.
        HalfEllipse(58, 43, 36.5f, -33, ShellLine);
        // The first colour goes to the crown and the second to the middle of the flat side, so the
        // shell shades from top to rim.
        HalfEllipse(58, 41.5f, 34, -30.5f, ShellTop, ShellBottom);
        Painter.Ellipse(58, 22, 12, 9, Palette.Lighten(ShellTop, 0.35f));
        Painter.Ellipse(38, 31, 8, 6.5f, Palette.Lighten(ShellTop, 0.3f));
        Painter.Ellipse(78, 31, 8, 6.5f, Palette.Lighten(ShellTop, 0.3f));
        Painter.Ellipse(58, 35.5f, 7, 4.5f, Palette.Lighten(ShellTop, 0.22f));
        Painter.Ellipse(45, 17, 6, 3, Palette.Alpha(Palette.Paper, 0.55f));
        Painter.Capsule(21, 39.5f, 74, 9, ShellLine);
        Painter.Capsule(23, 41, 70, 6, Palette.CreamDeep);
        for (var x = 34f; x < 90; x += 12) Painter.Rect(x, 41, 1.6f, 6, Palette.Alpha(ShellLine, 0.5f));
    }

    private static void Leg(float x, float y, float degrees, Color fill)
    {
        // The pivot is the hip, so the foot swings while the top stays under the shell.
        Turn(x, y, degrees);
        Painter.RoundRect(x - 7, y - 4, 14, 16, 6, TurtleLine);
        Painter.RoundRect(x - 5, y - 4, 10, 14, 4.5f, fill);
        Rlgl.PopMatrix();
    }

    // ---- small shared bits --------------------------------------------------------------------------

    private static void Sparkle(float x, float y, float size, Color c)
    {
        // The glow and the bright centre take their alpha from the star's colour, so the whole
        // sparkle fades as one.
        Painter.Glow(x, y, size * 1.1f, size * 1.1f, Palette.Alpha(Palette.Butter, c.A / 255f * 0.5f), Palette.Alpha(Palette.Butter, 0));
        Painter.Star(x, y, size, size * 0.28f, 4, c);
        Painter.Circle(x, y, size * 0.18f, Palette.Alpha(Palette.Paper, c.A / 255f));
    }

    private static void SmallHeart(float x, float y, float size, float alpha)
    {
        // The deeper heart is 4 px larger and half a pixel lower, so the rim is a little heavier
        // underneath.
        Painter.Heart(x, y + 0.5f, size + 4, Palette.Alpha(Palette.RoseDeep, alpha));
        Painter.Heart(x, y, size, Palette.Alpha(Palette.Rose, alpha));
        Painter.Circle(x - size * 0.22f, y - size * 0.2f, size * 0.1f, Palette.Alpha(Palette.Paper, alpha * 0.9f));
    }

    /// <summary>Half an ellipse below its centre line (or above it when <paramref name="ry"/> is negative).</summary>
    private static void HalfEllipse(float x, float y, float rx, float ry, Color c) => HalfEllipse(x, y, rx, ry, c, c);

    /// <summary>
    /// Builds the half as a fan of 40 triangles from the centre. Since y grows downwards, angles 0
    /// to pi lie below the centre line when ry is positive.
    /// </summary>
    private static void HalfEllipse(float x, float y, float rx, float ry, Color far, Color near)
    {
        const int n = 40;
        for (var i = 0; i < n; i++)
        {
            var a0 = i * MathF.PI / n;
            var a1 = (i + 1) * MathF.PI / n;
            var p0 = new Vector2(x + MathF.Cos(a0) * rx, y + MathF.Sin(a0) * ry);
            var p1 = new Vector2(x + MathF.Cos(a1) * rx, y + MathF.Sin(a1) * ry);
            // Wound the same way whichever side the half lies on.
            var k0 = MathF.Abs(MathF.Sin(a0));
            // The sine is 0 at the two ends of the flat side and 1 at the pole, so the rim blends
            // from near to far and neighbouring triangles share the same colour along their common
            // edge.
            var k1 = MathF.Abs(MathF.Sin(a1));
            // A negative ry mirrors the fan, which would reverse its winding, and rlgl skips
            // triangles that face away. Swapping p0 and p1, with their colours, keeps both halves
            // visible.
            if (ry > 0) TriangleV(new(x, y), p1, p0, near, Palette.Mix(near, far, k1), Palette.Mix(near, far, k0));
            else TriangleV(new(x, y), p0, p1, near, Palette.Mix(near, far, k0), Palette.Mix(near, far, k1));
        }
    }

    /// <summary>The part of an ellipse below the line y = <paramref name="cut"/>.</summary>
    private static void EllipseBelow(float x, float y, float rx, float ry, float cut, Color c)
    {
        const int n = 40;
        // The angle at which the ellipse crosses the cut on its right side; for the coat asin(23 /
        // 65) is about 0.36. The clamp handles a cut that misses: above the ellipse it gives -pi/2
        // and a full turn, below it gives pi/2 and an empty shape.
        var start = MathF.Asin(Math.Clamp((cut - y) / ry, -1, 1));
        Span<Vector2> pts = stackalloc Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            // The points run from the right crossing through the bottom to the left one, and the
            // polygon's closing edge is the cut itself.
            var a = start + i * (MathF.PI - 2 * start) / n;
            pts[i] = new Vector2(x + MathF.Cos(a) * rx, y + MathF.Sin(a) * ry);
        }
        Painter.Polygon(pts, c);
    }

    private static void TriangleV(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        // Makes room for three vertices before the batch is begun, since a full batch must not be
        // flushed in the middle of a triangle.
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        // rlgl gives a vertex the colour set before it, so each colour must come first; the
        // graphics card blends between the three.
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
    }

    /// <summary>Starts drawing turned by <paramref name="degrees"/> about (x, y); end with Rlgl.PopMatrix.</summary>
    private static void Turn(float x, float y, float degrees)
    {
        // The transform written last acts on the points first: move the pivot to the origin,
        // rotate, then move it back. With y pointing down, positive degrees turn clockwise.
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-x, -y, 0);
    }

    /// <summary>The happy creature, its body centred on (x, y): the face of the app icon.</summary>
    internal static void Portrait(float x, float y, float scale)
    {
        // The pose below keeps its lift and squash at 0, so the body's centre falls exactly on (x,
        // y).
        Place(x, y, scale, 0);
        Creature(new(Eyes: EyeShape.Happy, Mouth: MouthShape.Smile, Blush: 0.9f, Tuft: -4, Shadow: false, Arms: false));
        Rlgl.PopMatrix();
    }

    /// <summary>Starts drawing the creature's box centred on (x, y), scaled and turned; end with Rlgl.PopMatrix.</summary>
    private static void Place(float x, float y, float scale, float degrees)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Scalef(scale, scale, 1);
        // The point moved to (x, y) is the centre of the resting body, (93.5, 151), and not the
        // middle of the 187 by 230 box. At a scale of 0.6 the body then reaches about 37 px above
        // and below y.
        Rlgl.Translatef(-Cx, -(Ground - Ry), 0);
    }
}
