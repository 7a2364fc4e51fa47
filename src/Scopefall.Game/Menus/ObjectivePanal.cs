using Scopefall.Platform;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Menus;

/// <summary>The widgets of an objective panel, carried with the level table for the scene.</summary>
public sealed class ObjectivePanal
{
    public GameObject? objectivepanal;

    public Image[] rank = [];

    public Text? fuelDeduct;

    public Text? cash;

    public Text? Gold;

    public Text? missionHeadline;

    public Text? missionStatment;
}
