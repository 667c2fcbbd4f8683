/*
 * Supplies the shared colours for drawing code, as fixed opaque values, plus four pure helpers
 * that derive tints from them. Mix does the blending; Lighten and Darken are Mix with a fixed
 * target, while Alpha only swaps the opacity. Callers chain them, for example fading a blend with
 * Alpha after Mix. ParkArt imports the nested Park class statically, so it writes Grass or Iron
 * bare but Palette.Leaf in full.
 */
using Raylib_cs;

namespace Rainroom.Desktop.Art;

/// <summary>The game's pastel, rainy-day colours. Art picks from here so pictures by different hands match.</summary>
public static class Palette
{
    public static readonly Color Cream = new(255, 249, 238, 255);
    public static readonly Color CreamDeep = new(246, 232, 210, 255);
    /// <summary>
    /// Does double duty in ParkArt: solid for paper and pale walls, and at low alpha as the glints,
    /// wet highlights and rain rings, so a change here shifts all of those.
    /// </summary>
    public static readonly Color Paper = new(255, 253, 248, 255);
    public static readonly Color Ink = new(84, 70, 96, 255);
    public static readonly Color InkSoft = new(132, 118, 146, 255);

    public static readonly Color Rose = new(247, 183, 192, 255);
    public static readonly Color RoseDeep = new(228, 138, 158, 255);
    public static readonly Color Peach = new(255, 208, 176, 255);
    public static readonly Color PeachDeep = new(240, 168, 130, 255);
    public static readonly Color Butter = new(255, 234, 166, 255);
    public static readonly Color ButterDeep = new(240, 204, 112, 255);
    public static readonly Color Mint = new(186, 230, 206, 255);
    public static readonly Color MintDeep = new(128, 196, 168, 255);
    public static readonly Color Sky = new(184, 216, 240, 255);
    public static readonly Color SkyDeep = new(128, 172, 218, 255);
    public static readonly Color Lilac = new(212, 196, 238, 255);
    public static readonly Color LilacDeep = new(170, 150, 214, 255);

    public static readonly Color Wood = new(214, 168, 126, 255);
    public static readonly Color WoodLight = new(234, 200, 158, 255);
    public static readonly Color WoodDeep = new(170, 122, 90, 255);
    public static readonly Color Leaf = new(156, 204, 146, 255);
    public static readonly Color LeafDeep = new(110, 168, 124, 255);
    public static readonly Color Water = new(156, 198, 222, 255);
    public static readonly Color Stone = new(176, 180, 198, 255);
    public static readonly Color StoneDeep = new(130, 134, 160, 255);
    public static readonly Color Rain = new(222, 236, 250, 255);
    public static readonly Color LampGlow = new(255, 226, 150, 255);
    public static readonly Color Night = new(70, 74, 110, 255);

    /// <summary>The bars beside or above the game picture when the window is not 16:9.</summary>
    public static readonly Color Bars = new(36, 32, 46, 255);

    /// <summary>The colour of soft shadows under cards and furniture (use with alpha).</summary>
    public static readonly Color Shadow = new(70, 46, 80, 255);

    /// <summary>The character's own colours: a soft white body, dark plum eyes, a green sprout.</summary>
    public static class Creature
    {
        public static readonly Color SkinTop = new(255, 252, 248, 255);
        public static readonly Color SkinBottom = new(238, 227, 250, 255);
        public static readonly Color SkinLine = new(182, 160, 212, 255);
        public static readonly Color EyeDark = new(72, 58, 92, 255);
        public static readonly Color EyeLow = new(116, 94, 150, 255);
        public static readonly Color MouthLine = new(150, 94, 122, 255);
        public static readonly Color MouthFill = new(190, 92, 120, 255);
        public static readonly Color LeafFill = new(170, 218, 160, 255);
        public static readonly Color LeafLine = new(104, 166, 118, 255);
    }

    /// <summary>The turtle's colours, wherever it is drawn.</summary>
    public static class Turtle
    {
        public static readonly Color TurtleSkin = new(204, 230, 176, 255);
        public static readonly Color TurtleLine = new(132, 176, 116, 255);
        public static readonly Color ShellTop = new(176, 214, 190, 255);
        public static readonly Color ShellBottom = new(132, 188, 160, 255);
        public static readonly Color ShellLine = new(92, 150, 126, 255);
    }

    /// <summary>
    /// Blends channel by channel, opacity included: t = 0 gives a, t = 1 gives b.
    /// </summary>
    public static Color Mix(Color a, Color b, float t)
    {
        // Keeps each result between the two inputs, so the byte casts below cannot go out of
        // range.
        t = Math.Clamp(t, 0f, 1f);
        // The casts drop the fraction, so adding 0.5 rounds to nearest. Byte subtraction is done
        // in int, so a falling channel is fine: Lilac's green 196 darkened by 0.12 is 196 - 20.16
        // = 175.84, stored as 176 rather than 175.
        return new Color(
            (byte)(a.R + (b.R - a.R) * t + 0.5f),
            (byte)(a.G + (b.G - a.G) * t + 0.5f),
            (byte)(a.B + (b.B - a.B) * t + 0.5f),
            (byte)(a.A + (b.A - a.A) * t + 0.5f));
    }

    /// <summary>
    /// Replaces the opacity instead of scaling it, so c's own alpha is lost; 0.5 gives 128. Red,
    /// green and blue survive even at 0, which lets a glow fade out without shifting hue.
    /// </summary>
    public static Color Alpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(alpha * 255f + 0.5f, 0f, 255f));

    /// <summary>
    /// The white target borrows c's alpha, so Mix leaves the opacity unchanged.
    /// </summary>
    public static Color Lighten(Color c, float t) => Mix(c, new Color(255, 255, 255, (int)c.A), t);

    /// <summary>
    /// Heads for a dark plum, not black, and keeps c's alpha. A channel already below the target
    /// rises: Bars has red 36, which moves up towards 40.
    /// </summary>
    public static Color Darken(Color c, float t) => Mix(c, new Color(40, 28, 52, (int)c.A), t);

    // ---- the park ---------------------------------------------------------------------------------

    /// <summary>The park's own colours: a grey-green rainy sky, wet grass, autumn trees, the cat and the candy.</summary>
    public static class Park
    {
        public static readonly Color SkyTop = new(186, 204, 198, 255);
        public static readonly Color SkyLow = new(226, 234, 226, 255);
        /// <summary>
        /// Blended into hills, far trees and the gazebo to push them back into the distance.
        /// </summary>
        public static readonly Color Mist = new(204, 220, 210, 255);
        public static readonly Color Grass = new(172, 210, 160, 255);
        public static readonly Color GrassDeep = new(138, 188, 134, 255);
        public static readonly Color PathFace = new(236, 224, 204, 255);
        public static readonly Color PathEdge = new(208, 192, 166, 255);
        /// <summary>
        /// LilyPad cuts its notch by painting a triangle in this colour, so it has to stay close to
        /// the water drawn by PondWithRings.
        /// </summary>
        public static readonly Color Pond = new(132, 180, 204, 255);
        public static readonly Color PondLight = new(184, 216, 228, 255);
        public static readonly Color Autumn = new(246, 170, 108, 255);
        /// <summary>
        /// Serves as the maple leaf's outline: FallenLeaf draws a slightly larger shape in it, then
        /// covers it with Autumn.
        /// </summary>
        public static readonly Color AutumnDeep = new(222, 122, 78, 255);
        public static readonly Color Iron = new(88, 112, 110, 255);
        public static readonly Color IronLight = new(126, 154, 148, 255);
        public static readonly Color CatFur = new(196, 198, 212, 255);
        public static readonly Color CatFurDeep = new(150, 152, 174, 255);
        public static readonly Color CatLine = new(112, 112, 138, 255);
        public static readonly Color Candy = new(236, 184, 98, 255);
        public static readonly Color CandyDeep = new(196, 130, 62, 255);
        public static readonly Color Bin = new(122, 176, 146, 255);
        /// <summary>
        /// Mixed with Shadow for the can's inside, and used plain for its outer bars and rim edge.
        /// </summary>
        public static readonly Color BinDeep = new(84, 134, 112, 255);
    }
}
