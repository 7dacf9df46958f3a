using System.Numerics;

namespace Benchmarks.Physics;

/// <summary>
/// The benchmark city, shared by both versions: 2,000 static blocks on a 25 m grid, 60 cars circling
/// at the crossings and 120 walkers pacing up and down the pavements.
/// </summary>
internal static class CityLayout
{
    public const int Buildings = 2000;
    public const int Cars = 60;
    public const int Walkers = 120;
    public const float Spacing = 25f;
    public const float Step = 0.02f;

    public const float CarMass = 1500f;
    public static readonly Vector3 CarSize = new(1.8f, 0.6f, 4.2f);
    public static readonly Vector3 CarCenterOfMass = new(0f, -0.2f, 0f);
    public const float Wheelbase = 2.6f;
    public const float Track = 1.6f;
    public const float WheelRadius = 0.35f;
    public const float Suspension = 0.3f;
    public const float SteerDegrees = 30f;
    public const float CruiseSpeed = 5f;

    public const float WalkerMass = 70f;
    public const float WalkerRadius = 0.35f;
    public const float WalkerHeight = 1.8f;
    public const float WalkSpeed = 1.3f;
    public const float WalkTurnSeconds = 3f;

    public static IEnumerable<(Vector3 Center, Vector3 Size)> BuildingBoxes()
    {
        int perRow = 45;
        for (int n = 0; n < Buildings; n++)
        {
            int i = n % perRow;
            int j = n / perRow;
            float height = 10f + (n * 7919 % 21);
            yield return (new Vector3(i * Spacing, height / 2f, j * Spacing), new Vector3(10f, height, 10f));
        }
    }

    /// <summary>Each car starts on the west side of a crossing heading north, so its right-hand circle stays inside the crossing.</summary>
    public static IEnumerable<Vector3> CarStarts()
    {
        float radius = Wheelbase / MathF.Tan(SteerDegrees * MathF.PI / 180f);
        for (int n = 0; n < Cars; n++)
        {
            int i = n % 10;
            int j = n / 10;
            yield return new Vector3(i * Spacing + Spacing / 2f - radius, 0.9f, j * Spacing + Spacing / 2f);
        }
    }

    public static IEnumerable<Vector3> WalkerStarts()
    {
        for (int n = 0; n < Walkers; n++)
        {
            int i = n % 10;
            int j = n / 10;
            yield return new Vector3(i * Spacing + Spacing / 2f + 5f, 1f, j * Spacing + Spacing);
        }
    }

    /// <summary>Walkers turn round every few seconds, so none of them ever falls asleep.</summary>
    public static float WalkDirection(int stepIndex, int walker) =>
        ((stepIndex * Step + walker * 0.37f) % (2f * WalkTurnSeconds)) < WalkTurnSeconds ? 1f : -1f;

    public static IEnumerable<Vector3> WheelMounts()
    {
        yield return new Vector3(-Track / 2f, 0f, Wheelbase / 2f);
        yield return new Vector3(Track / 2f, 0f, Wheelbase / 2f);
        yield return new Vector3(-Track / 2f, 0f, -Wheelbase / 2f);
        yield return new Vector3(Track / 2f, 0f, -Wheelbase / 2f);
    }
}
