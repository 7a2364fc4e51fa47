using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>
/// The gold exchange: three packs, each giving 300 money per gold. Money is added before gold is
/// taken. A pack the balance cannot pay (or one that does not exist) opens dialog 6 with the
/// insufficient-gold texts and changes nothing.
/// </summary>
public sealed class ShopManager : Behaviour
{
    public const int InsufficientGoldDialog = 6;

    public DailogItem DailogItem = new();
    public DailogText InsufficientGold = new();

    public void BuyMoney(int val)
    {
        int balance = PlayerPrefManager.GetGold();
        if (balance < 0) return;
        int added = val switch
        {
            50 => 15000,
            150 => 45000,
            300 => 90000,
            _ => 0,
        };
        if (added > 0 && balance >= val)
        {
            PlayerPrefManager.AddMoney(added);
            PlayerPrefManager.AddGold(-val);
            PlayerPrefManager.SavePayment();
            return;
        }
        var dialog = DialogRegistry.OpenInScene(InsufficientGoldDialog);
        dialog?.GetComponentInChildren<ShowInformation>(includeInactive: true)?.Init(InsufficientGold.Name, InsufficientGold.Description);
    }

    public void popupDailogBox(string HeadLine, string Description)
    {
        if (DailogItem.HeadLine is not null) DailogItem.HeadLine.Content = HeadLine;
        if (DailogItem.Description is not null) DailogItem.Description.Content = Description;
    }
}
