using System.Globalization;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Platform;

namespace Scopefall.Fixtures;

/// <summary>
/// A real menu scene of the build list in a window, with progress set through options:
/// "scene=NAME" (required), "gold=N", "money=N", "guns=0,4" (owned rifles), "equipped=K",
/// "vehicles=1,3" (owned buses, counted from 1), "buy=N" (the gold exchange's pack N bought on
/// frame 2), "browse=K" (the squad screen's right arrow K times on frame 1). Facts: the scene's name, and the balances on the last frame.
/// </summary>
internal sealed class MenuScreenFixture : RenderFixture
{
    public override string Name => "menu-screen";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        if (!options.TryGetValue("scene", out var scene)) throw new ArgumentException("The menu-screen fixture needs --set scene=NAME.");
        PlayerPrefManager.SetGold(Number(options, "gold"));
        PlayerPrefManager.SetMoney(Number(options, "money"));
        foreach (int gun in List(options, "guns")) PlayerPrefManager.SetGunsLock(1, gun.ToString(CultureInfo.InvariantCulture));
        PlayerPrefManager.SetCurrentGun(Number(options, "equipped"));
        foreach (int vehicle in List(options, "vehicles")) PlayerPrefs.SetInt(PlayerPrefManager.CompanionPrefix + vehicle.ToString(CultureInfo.InvariantCulture), 1);
        var list = GameBuildList.Create();
        int index = list.IndexOf(scene);
        if (index < 0) throw new ArgumentException($"No scene called '{scene}' is in the build list.");
        list.Create(index).Build();
        facts.Set("scene", scene);
        int buy = Number(options, "buy");
        int browse = Number(options, "browse");
        return (host, frame) =>
        {
            if (frame == 1)
                for (int i = 0; i < browse; i++) EngineObject.FindObjectOfType<Scopefall.Game.Menus.SquadSelection>()?.RightFun();
            if (frame == 2 && buy != 0) EngineObject.FindObjectOfType<Scopefall.Game.Menus.ShopManager>()?.BuyMoney(buy);
            facts.Set("gold", PlayerPrefManager.GetGold());
            facts.Set("money", PlayerPrefManager.GetMoney());
        };
    }

    private static int Number(IReadOnlyDictionary<string, string> options, string key) =>
        options.TryGetValue(key, out var value) ? int.Parse(value, CultureInfo.InvariantCulture) : 0;

    private static IEnumerable<int> List(IReadOnlyDictionary<string, string> options, string key)
    {
        if (!options.TryGetValue(key, out var value) || value.Length == 0) yield break;
        foreach (var part in value.Split(',')) yield return int.Parse(part, CultureInfo.InvariantCulture);
    }
}
