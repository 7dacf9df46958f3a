/*
 * Registers a scene under a fixed name whose builder creates one object that turns steadily and
 * logs its yaw from a coroutine.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace App;

/// <summary>A small built-in scene: a spinning object and a routine that reports what it sees.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        var spinner = new GameObject("Spinner");
        spinner.AddComponent<Spinner>();
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Start() => StartCoroutine(Report());

        /// <summary>
        /// Scaling by the frame's time gives 90 degrees per second at any rate: 1.5 degrees in a
        /// 1/60 s frame.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));

        private IEnumerator Report()
        {
            while (true)
            {
                // Waiting first puts the first report about one second in.
                yield return Wait.Seconds(1f);
                Debug.Log($"t={Time.Elapsed:0.0}s yaw={Transform.EulerAngles.Y:0}°");
            }
        }
    }
}
