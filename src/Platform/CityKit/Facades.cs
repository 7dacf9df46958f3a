using System.Numerics;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>Window strips on the four walls of a box building: one strip per floor, inset from the corners.</summary>
internal static class Facades
{
    private const float Lift = 0.04f;
    private const float WindowWidth = 1.7f;

    /// <param name="floorHeight">Storey height.</param>
    /// <param name="stripHeight">Height of each floor's band of windows.</param>
    /// <param name="fromFloor">First floor that gets windows (shops keep their ground floor for the shop front).</param>
    public static void Windows(SurfaceMesh surfaces, Vector2 min, Vector2 max, float baseY, float height, float floorHeight, float stripHeight,
        int fromFloor, Material windows, Random random)
    {
        var floors = (int)(height / floorHeight);
        var row = random.Next(WindowTextures.Cells);
        var column = random.Next(WindowTextures.Cells);
        foreach (var (origin, right, width) in Sides(min, max, Lift))
        {
            var inset = MathF.Min(0.7f, width * 0.15f);
            var usable = width - 2f * inset;
            if (usable < 1f) continue;
            var cells = MathF.Max(1f, MathF.Round(usable / WindowWidth));
            for (var f = fromFloor; f < floors; f++)
            {
                var y = baseY + f * floorHeight + (floorHeight - stripHeight) * 0.55f;
                if (y + stripHeight > baseY + height - 0.3f) break;
                var v = (row + f) % WindowTextures.Cells;
                var u = (column + f * 3) % WindowTextures.Cells;
                surfaces.Quad(origin + right * inset + new Vector3(0f, y, 0f), right * usable, new Vector3(0f, stripHeight, 0f),
                    new Vector2(u / (float)WindowTextures.Cells, v / (float)WindowTextures.Cells),
                    new Vector2((u + cells) / WindowTextures.Cells, (v + 1f) / WindowTextures.Cells), windows);
            }
            row = (row + 3) % WindowTextures.Cells;
        }
    }

    /// <summary>The four walls seen from outside: bottom-left corner (at y 0), unit right vector and width.</summary>
    public static IEnumerable<(Vector3 Origin, Vector3 Right, float Width)> Sides(Vector2 min, Vector2 max, float lift)
    {
        float w = max.X - min.X, d = max.Y - min.Y;
        yield return (new Vector3(min.X, 0f, min.Y - lift), Vector3.UnitX, w);
        yield return (new Vector3(max.X + lift, 0f, min.Y), Vector3.UnitZ, d);
        yield return (new Vector3(max.X, 0f, max.Y + lift), -Vector3.UnitX, w);
        yield return (new Vector3(min.X - lift, 0f, max.Y), -Vector3.UnitZ, d);
    }
}
