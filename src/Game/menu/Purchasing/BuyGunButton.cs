/*
 * Points the shared item purchase flow at the gun catalogue.
 */
namespace Velkor.Menu;

/// <summary>Buys the gun the gun catalogue shows.</summary>
public sealed class BuyGunButton : ItemBuyButton
{
    public const string BoughtKey = SelectionPrefKeys.BoughtGun;

    internal GunSelection? _gunSelection;

    /// <summary>
    /// While this is null, GetPrice looks up index -1 and gets 0.
    /// </summary>
    protected override ItemSelection? Selection => _gunSelection;

    internal override void Use(ItemSelection selection) => _gunSelection = selection as GunSelection;
}
