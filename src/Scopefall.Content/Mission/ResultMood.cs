using Scopefall.Content.Kit;
using Scopefall.Game.Core;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Mission;

/// <summary>
/// Sets the reward display's mood as it comes on: a won mission lights its stars in the accent and
/// throws sparks; a lost one shows the same stars in turn, unlit, with no sparks, so failing never
/// looks like a celebration.
/// </summary>
public sealed class ResultMood : Behaviour
{
    public MeshRenderer[] Stars = [];
    public GameObject? Sparks;

    public static readonly Color LitStar = Palette.Accent;
    public static readonly Color UnlitStar = Palette.PanelLight;

    public override void OnEnable()
    {
        bool lost = GameManager.Instance.GameStatus == GameManager.LostStatus;
        foreach (var star in Stars)
        {
            if (!star.IsAlive()) continue;
            star.Material.Color = lost ? UnlitStar : LitStar;
            star.Material.Emission = lost ? 0f : 0.45f;
        }
        Sparks?.SetActive(!lost);
    }
}
