/*
 * Checks how BaseHelper and CarHelper components fill their cached references to neighbours on the
 * same GameObject. The tests assemble objects through Inactive.Build, adding components inside the
 * callback, and read the getters after the build returns. Together they fix three rules: parts of
 * one object find one another, parents and children are not searched, and a search that finds
 * nothing leaves an earlier value in place.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Helper;
using Torvane;
using Game.Tests.Fixtures;

namespace Game.Tests.Helper;

public sealed class ComponentHelperTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An otherwise empty helper, so the lookup can be tested without the car classes adding
    /// behaviour of their own.
    /// </summary>
    private sealed class Probe : BaseHelper;

    [Fact]
    public void Car_parts_on_one_object_know_each_other_and_cache_its_standard_components()
    {
        // The callback assigns these locals, so they start null and are read with the
        // null-forgiving operator once Build has returned.
        Car? car = null;
        CarHitDetection? detection = null;
        var root = Inactive.Build("Car", go =>
        {
            go.AddComponent<Rigidbody>();
            go.AddComponent<BoxCollider>();
            go.AddComponent<AudioSource>();
            car = go.AddComponent<Car>();
            detection = go.AddComponent<CarHitDetection>();
        });

        // Both parts are read through their shared CarHelper base, and each reports itself as well
        // as its neighbour; kinds that were not added, such as a rig or an animator, read as null.
        foreach (CarHelper helper in new CarHelper[] { car!, detection! })
        {
            Assert.Same(car, helper.getCar);
            Assert.Same(detection, helper.getCarHitDetection);
            Assert.Null(helper.getCarRig);
            Assert.Same(root.Transform, helper.getTansform);
            Assert.Same(root.GetComponent<Rigidbody>(), helper.getRigidbody);
            Assert.Same(root.GetComponent<BoxCollider>(), helper.getCollider);
            Assert.Same(root.GetComponent<AudioSource>(), helper.getAudio);
            Assert.Null(helper.getAnimator);
            Assert.Null(helper.getController);
        }
    }

    [Fact]
    public void A_car_with_a_rig_knows_it_from_each_of_its_parts()
    {
        Car? car = null;
        CarRig? rig = null;
        Inactive.Build("Car", go =>
        {
            go.AddComponent<Rigidbody>();
            car = go.AddComponent<Car>();
            rig = go.AddComponent<CarRig>();
        });

        Assert.Same(rig, car!.getCarRig);
        Assert.Same(rig, rig!.getCarRig);
        Assert.Same(car, rig.getCar);
    }

    [Fact]
    public void Components_are_looked_up_on_the_own_object_only_and_missing_ones_stay_none()
    {
        var parent = new GameObject("Parent");
        parent.AddComponent<Rigidbody>();
        Probe? probe = null;
        var own = Inactive.Build("Own", go =>
        {
            go.Transform.SetParent(parent.Transform, false);
            probe = go.AddComponent<Probe>();
        });
        // The parent's Rigidbody and this child's SphereCollider are decoys: a lookup reaching up
        // or down the hierarchy would find them and fail the null checks below.
        new GameObject("Child", own.Transform).AddComponent<SphereCollider>();

        Assert.Same(own.Transform, probe!.getTansform);
        Assert.Null(probe.getRigidbody);
        Assert.Null(probe.getCollider);
        Assert.Null(probe.getAudio);
        Assert.Null(probe.getAnimator);
        Assert.Null(probe.getController);
    }

    [Fact]
    public void An_animator_on_the_own_object_is_cached_and_one_on_a_child_is_not()
    {
        Probe? withAnimator = null;
        Probe? childOnly = null;
        var animated = Inactive.Build("Ped", go =>
        {
            go.AddComponent<Animator>();
            withAnimator = go.AddComponent<Probe>();
        });
        Inactive.Build("Rig", go =>
        {
            new GameObject("Body", go.Transform).AddComponent<Animator>();
            childOnly = go.AddComponent<Probe>();
        });

        Assert.Same(animated.GetComponent<Animator>(), withAnimator!.getAnimator);
        Assert.Null(childOnly!.getAnimator);
    }

    [Fact]
    public void A_car_property_keeps_a_value_written_before_creation_when_nothing_is_found()
    {
        var other = new GameObject("Other").AddComponent<Car>();
        CarHitDetection? detection = null;
        Inactive.Build("Lone", go =>
        {
            detection = go.AddComponent<CarHitDetection>();
            // Written while the object is still being built. It holds no Car, so the lookup must
            // not overwrite this reference with null.
            detection.getCar = other;
        });

        Assert.Same(other, detection!.getCar);
        Assert.Same(detection, detection.getCarHitDetection);
    }
}
