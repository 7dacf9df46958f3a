/*
 * Builds a drivable car out of engine components and a controller that holds its speed, for
 * physics tests to share. A test creates TestCar, sets torques and steering through Drive and
 * Steer, steps the host, then reads the body and wheels. CruiseControl calls Drive from
 * FixedUpdate, so it overwrites torques that a test set by hand.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

/// <summary>A 1,500 kg car body on four wheel colliders, wheelbase 2.6 m, track 1.6 m.</summary>
internal sealed class TestCar
{
    public const float Wheelbase = 2.6f;
    public const float WheelRadius = 0.35f;

    public TestCar(Vector3 position, float yawDegrees = 0f)
    {
        Root = new GameObject("Car");
        Root.Transform.Position = position;
        Root.Transform.Rotation = Rotation.Euler(0f, yawDegrees, 0f);
        Root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = 1500f;
        Body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        Wheels = new WheelCollider[4];
        int i = 0;
        // Front axle first, then x = -0.8 before x = 0.8, so indices 0 and 1 are front and 2 and 3
        // rear. Front and Rear slice by this order.
        foreach (float z in new[] { Wheelbase / 2f, -Wheelbase / 2f })
        {
            foreach (float x in new[] { -0.8f, 0.8f })
            {
                var go = new GameObject(z > 0 ? "FrontWheel" : "RearWheel", Root.Transform);
                go.Transform.LocalPosition = new Vector3(x, 0f, z);
                var wheel = go.AddComponent<WheelCollider>();
                wheel.Radius = WheelRadius;
                wheel.SuspensionDistance = 0.3f;
                Wheels[i++] = wheel;
            }
        }
    }

    public GameObject Root { get; }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; }

    public IEnumerable<WheelCollider> Front => Wheels.Take(2);

    public IEnumerable<WheelCollider> Rear => Wheels.Skip(2);

    public Vector3 Forward => Root.Transform.Forward;

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Forward);

    /// <summary>
    /// The motor turns the rear wheels while the brake acts on all four. Both are overwritten, so
    /// Drive(400) also releases an earlier brake.
    /// </summary>
    public void Drive(float motorTorque, float brakeTorque = 0f)
    {
        foreach (var wheel in Rear) wheel.MotorTorque = motorTorque;
        foreach (var wheel in Wheels) wheel.BrakeTorque = brakeTorque;
    }

    public void Steer(float degrees)
    {
        foreach (var wheel in Front) wheel.SteerAngle = degrees;
    }

    public float MaxSidewaysSlip()
    {
        float max = 0f;
        foreach (var wheel in Wheels)
        {
            if (wheel.GetGroundHit(out var hit)) max = MathF.Max(max, MathF.Abs(hit.SidewaysSlip));
        }
        return max;
    }
}

/// <summary>Holds the car near a speed with a simple throttle controller, every physics step.</summary>
internal sealed class CruiseControl : Behaviour
{
    public TestCar? Car { get; set; }

    public float TargetSpeed { get; set; }

    public float Gain { get; set; } = 400f;

    protected override void FixedUpdate()
    {
        if (Car == null) return;
        // At Gain 400 and 3 m/s too slow, each rear wheel gets 1200; from 3.75 m/s on, the clamp
        // holds it at 1500. Above the target the torque turns negative and slows the car.
        float torque = Math.Clamp((TargetSpeed - Car.ForwardSpeed) * Gain, -1500f, 1500f);
        Car.Drive(torque);
    }
}
