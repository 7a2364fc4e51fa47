using System.Globalization;
using System.Numerics;
using Scopefall.Content.Scenes;
using Scopefall.Game.Core;
using Scopefall.Game.Menus;
using Scopefall.Platform;
using Scopefall.Platform.Input;
using Scopefall.Platform.UI;

namespace Scopefall.Fixtures;

/// <summary>
/// The real gun shop scene in a window, set up through options: "money=N" (the balance),
/// "browse=K" (K presses of the right arrow on frame 1), "buy=1" (the buy button on frame 3),
/// "drag=1" (a mouse drag across the gun view from frame 6, 40 pixels to the right on each of nine
/// frames), "hide=1" (every gun model hidden from frame 20, to tell the gun's pixels from the
/// stage's). Facts: the view's rectangle in window pixels, the shown model's yaw, the texts.
/// </summary>
internal sealed class GunShopFixture : RenderFixture
{
    public override string Name => "gun-shop";

    public override Action<GameHost, int>? Build(IReadOnlyDictionary<string, string> options, FixtureFacts facts)
    {
        int money = Option(options, "money", 0);
        int browse = Option(options, "browse", 0);
        bool buy = Option(options, "buy", 0) == 1;
        bool drag = Option(options, "drag", 0) == 1;
        bool hide = Option(options, "hide", 0) == 1;
        PlayerPrefManager.SetMoney(money);
        PlayerPrefManager.SetGold(Option(options, "gold", 0));
        new GunSelectionScene().Build();
        GunSelection? shop = null;

        return (host, frame) =>
        {
            shop ??= EngineObject.FindObjectOfType<GunSelection>();
            if (shop is null) return;
            var input = host.GetOrAddSystem<InputSystem>();
            if (frame == 1)
                for (int i = 0; i < browse; i++) shop.RightButton!.Click();
            if (frame == 3 && buy) shop.buyButton!.GetComponent<Button>()!.Click();
            if (hide && frame >= 20)
                for (int i = 0; i < shop.guns.Length; i++) shop.guns[i].m_Gun!.SetActive(false);
            var view = shop.GunRedrer!.RectTransform.LastRect;
            var space = input.ReferenceSpace;
            var topLeft = space.ToPixels(view.Position);
            var bottomRight = space.ToPixels(view.Position + view.Size);
            if (drag && frame >= 6 && frame <= 17)
            {
                var start = (topLeft + bottomRight) * 0.5f - new Vector2(200f, 0f);
                int step = frame - 6;
                if (step == 0) input.MoveMouse(start);
                if (step == 1) input.PressMouseButton();
                if (step >= 2 && step <= 10) input.MoveMouse(start + new Vector2(40f * (step - 1), 0f));
                if (step == 11) input.ReleaseMouseButton();
            }
            facts.Set("view", string.Create(CultureInfo.InvariantCulture, $"{topLeft.X:0},{topLeft.Y:0},{bottomRight.X - topLeft.X:0},{bottomRight.Y - topLeft.Y:0}"));
            var model = shop.guns[GunSelection.CurrentGun].m_Gun!;
            facts.Set("yaw", model.Transform.EulerAngles.Y.ToString("0.0", CultureInfo.InvariantCulture));
            facts.Set("gun", shop.GunSpec.GunName!.Content);
            facts.Set("price", shop.price!.Content);
            facts.Set("money", PlayerPrefManager.GetMoney());
            var dialog = EngineObject.FindObjectOfType<Platform.UIPack.DialogScreen>();
            facts.Set("dialog", dialog is { IsOpen: true } ? "open" : "closed");
        };
    }

    private static int Option(IReadOnlyDictionary<string, string> options, string name, int fallback) =>
        options.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
}
