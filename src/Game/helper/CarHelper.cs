using Torvane;

namespace Helper;

/// <summary>A <see cref="BaseHelper"/> that also knows the car components sitting on the same scene object.</summary>
public class CarHelper : BaseHelper
{
    public CarRig? getCarRig { get; set; }

    public Car? getCar { get; set; }

    public CarHitDetection? getCarHitDetection { get; set; }

    protected override void BaseAwake()
    {
        var rig = GetComponent<CarRig>();
        if (rig != null) getCarRig = rig;
        var car = GetComponent<Car>();
        if (car != null) getCar = car;
        var hitDetection = GetComponent<CarHitDetection>();
        if (hitDetection != null) getCarHitDetection = hitDetection;
        base.BaseAwake();
    }
}
