/*
 * Describes a repeatable city as plain data and can also build it from engine objects.
 * StaticLayout gives matrices and material indices, MovingPose computes a moving box's matrix from
 * index and time, and BuildInEngine turns the layout into renderers, a light and a camera. It
 * returns the moving transforms, which the caller has to pose.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>The benchmark's city: 3,000 static boxes in 20 materials and 100 boxes driving round in circles.</summary>
internal static class CityScene
{
    public const int StaticBoxes = 3000;
    public const int MovingBoxes = 100;
    public const int MaterialCount = 20;
    private const int Columns = 60;
    private const float Spacing = 6f;

    public static Material[] Materials()
    {
        var materials = new Material[MaterialCount];
        // Spreads the hues evenly round the colour circle: material 5 of 20 gets hue 0.25.
        for (int i = 0; i < MaterialCount; i++) materials[i] = new Material($"City {i}", Color.FromHsv(i / (float)MaterialCount, 0.45f, 0.85f));
        return materials;
    }

    /// <summary>Local-to-world matrices of the static boxes and the material index of each.</summary>
    public static (Matrix4x4 Matrix, int Material)[] StaticLayout()
    {
        // The fixed seed gives the same layout on every call. Height and material are drawn in
        // turn from one sequence, so an added or reordered draw changes the boxes that follow.
        var random = new System.Random(42);
        var boxes = new (Matrix4x4, int)[StaticBoxes];
        for (int i = 0; i < StaticBoxes; i++)
        {
            float x = (i % Columns - Columns / 2f) * Spacing;
            // 3000 / 60 is an integer division giving 50 rows, then halved to centre them: Z runs
            // from -150 to 144, and X from -180 to 174.
            float z = (i / Columns - StaticBoxes / Columns / 2f) * Spacing;
            float height = 2f + (float)random.NextDouble() * 14f;
            var scale = new Vector3(4f, height, 4f);
            // Scales before translating; lifting by half the height rests a centred unit box on y
            // = 0.
            boxes[i] = (Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, height * 0.5f, z), random.Next(MaterialCount));
        }
        return boxes;
    }

    /// <summary>Where moving box <paramref name="i"/> is at time <paramref name="t"/>.</summary>
    public static Matrix4x4 MovingPose(int i, float t)
    {
        float radius = 20f + i * 1.5f;
        // Adding i spreads the boxes round their circles, and the remainder gives seven speeds
        // from 0.3 to 0.6 radians per second.
        float angle = t * (0.3f + (i % 7) * 0.05f) + i;
        var position = new Vector3(MathF.Sin(angle) * radius, 1f, MathF.Cos(angle) * radius);
        // The extra quarter turn points the box's long Z axis along the circle's tangent, its
        // direction of travel.
        return Matrix4x4.CreateScale(2f, 1.5f, 4f) * Matrix4x4.CreateRotationY(angle + MathF.PI / 2f) * Matrix4x4.CreateTranslation(position);
    }

    public static Vector3 CameraPosition => new(0f, 70f, -150f);

    public static Vector3 CameraTarget => new(0f, 0f, 20f);

    /// <summary>The same city as engine objects: one renderer per box.</summary>
    public static List<Transform> BuildInEngine(Mesh box, Material[] materials)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(45f, -30f, 0f);
        sun.AddComponent<Light>();
        foreach (var (matrix, material) in StaticLayout())
        {
            // The matrices hold only scale and translation, so they split cleanly into the
            // transform's parts.
            Matrix4x4.Decompose(matrix, out var scale, out var rotation, out var translation);
            var go = new GameObject("Box");
            go.Transform.LocalScale = scale;
            go.Transform.LocalRotation = rotation;
            go.Transform.LocalPosition = translation;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = box;
            renderer.SharedMaterial = materials[material];
        }
        var moving = new List<Transform>();
        for (int i = 0; i < MovingBoxes; i++)
        {
            var go = new GameObject("Car");
            go.Transform.LocalScale = new Vector3(2f, 1.5f, 4f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = box;
            renderer.SharedMaterial = materials[i % MaterialCount];
            // List order is the index i of MovingPose. Only the scale is set here, so the boxes
            // stay at the origin until posed.
            moving.Add(go.Transform);
        }
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.Far = 1000f;
        return moving;
    }
}
