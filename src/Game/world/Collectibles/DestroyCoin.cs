using Engine;
using Engine.Animation;
using Engine.Physics;
using Velkor.Menu;

/// <summary>
/// A collectible coin: spins in place, and when the player touches it, disappears for good (remembered under
/// "Num" + its index), pops the HUD's coin icon and adds one to the stored coin total. Its sparkle and chime
/// come from a pool, as the coin itself is gone.
/// </summary>
public sealed class DestroyCoin : Behaviour
{
    public const string Num = "Num";
    public const string DefaultNum = "DNum";
    public const string CoinIconName = "CoinIconAnim";
    public const string CoinClipName = "CoinAnimation";
    public const string CollectorTag = "Player";
    private const float DegreesPerFrame = 5f;

    internal int CoinStatus;
    internal int MoneyIndex;
    internal int CoinCount;
    internal GameObject? CoinAnim;
    internal ClipAnimation? anim;
    internal Template? pickupEffect;
    internal float pickupEffectLifetime = 1.2f;

    private string? _key;

    private string Key => _key ??= Num + MoneyIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start()
    {
        CoinAnim = GameObject.Find(CoinIconName);
        var state = PlayerPrefs.HasKey(Key)
            ? PlayerPrefs.GetInt(Key, 0)
            : PlayerPrefs.GetInt(DefaultNum + MoneyIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        if (state != 1) return;
        // Collected in an earlier run: it is gone, and a touch before it disappears counts for nothing.
        CoinStatus = 1;
        Destroy(GameObject);
    }

    protected override void Update() => Transform.Rotate(0f, DegreesPerFrame, 0f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != CollectorTag) return;
        // A car and its driver can touch the coin in the same step: it counts once.
        if (CoinStatus == 1) return;
        Destroy(GameObject);
        anim = CoinAnim != null ? CoinAnim.GetComponent<ClipAnimation>() : null;
        anim?.Play(CoinClipName);
        CoinStatus = 1;
        PlayerPrefs.SetInt(Key, CoinStatus);
        CoinCount = PlayerPrefs.GetInt(Wallet.AllCoinCountKey, 0) + 1;
        PlayerPrefs.SetInt(Wallet.AllCoinCountKey, CoinCount);
        if (pickupEffect != null) TemplatePool.Of(pickupEffect).Spawn(Transform.Position, Transform.Rotation, pickupEffectLifetime);
    }
}
