using Rainroom.Engine.Scenes;

namespace Rainroom.Tests.Host;

/// <summary>Where objects sit on the canvas, for tests of a window's layout: what covers what.</summary>
public static class Boxes
{
    /// <summary>An object's box: left, top, right, bottom (canvas pixels for UI, scene units for the world).</summary>
    public static (float L, float T, float R, float B) Of(GameObject o) =>
        (o.Position.X - o.Size.X / 2, o.Position.Y - o.Size.Y / 2, o.Position.X + o.Size.X / 2, o.Position.Y + o.Size.Y / 2);

    public static bool Overlap(GameObject a, GameObject b)
    {
        var (p, q) = (Of(a), Of(b));
        return p.L < q.R && q.L < p.R && p.T < q.B && q.T < p.B;
    }

    /// <summary>The inner box lies wholly inside the outer one.</summary>
    public static bool Inside(GameObject inner, GameObject outer)
    {
        var (i, o) = (Of(inner), Of(outer));
        return i.L >= o.L && i.T >= o.T && i.R <= o.R && i.B <= o.B;
    }

    /// <summary>Every pair of the given objects that overlap, by name ("a/b"), for a readable failure.</summary>
    public static IReadOnlyList<string> Overlaps(IReadOnlyList<GameObject> objects)
    {
        var found = new List<string>();
        for (var i = 0; i < objects.Count; i++)
            for (var j = i + 1; j < objects.Count; j++)
                if (Overlap(objects[i], objects[j])) found.Add(objects[i].Name + "/" + objects[j].Name);
        return found;
    }
}
