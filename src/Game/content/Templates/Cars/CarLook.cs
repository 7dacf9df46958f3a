using Engine;

namespace Game.Content.Templates.Cars;

/// <summary>Proportions and colours of one car model; lengths in metres, the origin on the ground under the car's centre.</summary>
internal sealed record CarLook(
    string Name,
    Color BodyColor,
    float Length = 4.3f,
    float Width = 1.8f,
    float BodyHeight = 0.6f,
    float Clearance = 0.32f,
    float CabinLength = 2.1f,
    float CabinHeight = 0.55f,
    float CabinOffset = -0.2f,
    float WheelRadius = 0.34f,
    float WheelWidth = 0.24f,
    float WheelBase = 2.6f,
    bool RoofSign = false,
    bool Stripe = false,
    bool CargoBed = false,
    bool RearWing = false,
    bool OpenTop = false)
{
    public float BodyTop => Clearance + BodyHeight;

    /// <summary>Wheel centres sit so the tyres stand just proud of the body sides.</summary>
    public float HalfTrack => (Width - WheelWidth * 0.6f) / 2f;

    public float HalfBase => WheelBase / 2f;
}
