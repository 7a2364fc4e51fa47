using Scopefall.Game.Menus;

namespace Scopefall.Content.FrontEnd;

/// <summary>
/// The level table of the level select: the first episode and its ten missions in play order,
/// each with the gameplay scene that plays it (day or night) and its rewards, which rise from 200
/// money and 2 gold. The headlines and statements are what the level cards and objective panels show.
/// </summary>
public static class FirstEpisode
{
    public const string Name = "EPISODE 1: THE FALL";

    private static readonly (string Scene, string Headline, string Statement)[] Missions =
    [
        (LevelCell.DaySceneName, "FIRING RANGE", "Open the scope, set the zoom and put a round in the dummy."),
        (LevelCell.DaySceneName, "BUS STOP", "Keep the survivor alive: six zombies come from three streets."),
        (LevelCell.DaySceneName, "RUSH HOUR", "Ten zombies before the clock runs out. None may reach the gate."),
        (LevelCell.DaySceneName, "CONVOY", "Guard the bus. Raider cars must not reach the checkpoint."),
        (LevelCell.DaySceneName, "THE CHASE", "Civilians run for the shelter while twelve zombies hunt the survivor."),
        (LevelCell.NightSceneName, "BLACKOUT", "The lights are failing. Ten zombies, one survivor."),
        (LevelCell.NightSceneName, "NIGHT SHIFT", "Hold until dawn against the wanderers and twelve zombies."),
        (LevelCell.DaySceneName, "OVERPASS", "Long shots across the bridge. Fourteen zombies, none past its end."),
        (LevelCell.NightSceneName, "THE BRUTE", "Something big walks with its escort. Bring it down."),
        (LevelCell.DaySceneName, "LAST STAND", "Twenty zombies from every side, and the bus in the middle."),
    ];

    public static Episods[] Build()
    {
        var levels = new Level[Missions.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            var (scene, headline, statement) = Missions[i];
            levels[i] = new Level
            {
                LevelSceneName = scene,
                fuelDeduct = (FuelDeduct)(i % 3),
                rank = (Rank)Math.Min(i / 4, 2),
                cash = 200 + 100 * i,
                Gold = 2 + i,
                missionHeadline = headline,
                missionStatment = statement,
            };
        }
        var first = new Episods
        {
            Name = Name,
            isGold = true,
            isCash = true,
            isMissionHeadLine = true,
            isMissionStatment = true,
            TotalLevel = levels.Length,
            FirstReward = RewardType.Money,
            SecondReward = RewardType.Gold,
            ThirdReward = RewardType.Money,
            levels = levels,
        };
        return [first];
    }
}
