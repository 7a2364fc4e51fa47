/*
 * Reflects over the assembly that holds LevelManager and compares its type names, member names and
 * progress keys with three hand-kept lists. Each list is a TheoryData source, so xUnit runs one
 * case per entry and a rename fails under the name it touched. Types and members are listed as
 * strings, so a rename there still compiles and fails at run time. The key list refers to
 * PlayerPrefManager's constants, so it pins their values, and renaming a constant breaks the build
 * instead.
 */
using System.Reflection;
using Scopefall.Game.Core;
using Scopefall.Game.Mission;
using Xunit;

namespace Scopefall.Game.Tests.Architecture;

/// <summary>
/// Some of the game's names look misspelled and are not: saved progress, scene objects found by
/// name and the game's data model rely on them exactly as written. docs/NAMES.md lists them; this
/// test pins that list, so a well-meant spelling fix fails here with a pointer to the page.
/// </summary>
public class FixedNamesTests
{
    /// <summary>
    /// Forms the tail of a sentence: each message puts the quoted name before it and the full stop
    /// after it.
    /// </summary>
    private const string Why = "is one of the names the game's saves, scenes and data model rely on: keep its spelling as it is (docs/NAMES.md)";

    /// <summary>
    /// LevelManager only serves as an anchor here; were it moved to another assembly, the lookups
    /// below would search that one.
    /// </summary>
    private static readonly Assembly Game = typeof(LevelManager).Assembly;

    /// <summary>
    /// Simple names without a namespace, matched with case: "glidoOnlyScale" must keep its small g.
    /// </summary>
    public static TheoryData<string> Types() => new()
    {
        "ActivateGunScipt", "CamraRotation", "DailogItem", "DailogText", "EnemyManger", "Episods",
        "InventryController", "LookAtEnemey", "ObjectivePanal", "TaptoPlayScript", "Glido_Ui",
        "glidoMoveAndRotate", "glidoOnlyScale", "glidScalLoop", "Game_Dialogues", "Hit_Head",
        "Level_Data", "SFX_Objects", "LockAtPlayer", "ZombieAI_Agent",
    };

    /// <summary>
    /// Pairs of type and member. An entry pins the type's name as well, because the test fails
    /// first when the type is not found.
    /// </summary>
    public static TheoryData<string, string> Members() => new()
    {
        { "AdService", "ADS_DELAY" },
        { "LevelManager", "EnableSecondCompletePanal" },
        { "LevelManager", "EnableSecondLevalFailedPanal" },
        { "LevelManager", "LevelCompleteMianMenu" },
        { "LevelManager", "zoom_Max_Value" },
        { "LevelManager", "SFX_Elements" },
        { "LevelManager", "Game_Elements" },
        { "Game_Dialogues", "InputPanal" },
        { "Game_Dialogues", "LevelPausePanal" },
        { "Game_Dialogues", "Timer_txt" },
        { "MissionComplete", "Fxcamra" },
        { "MissionComplete", "mainCamra" },
        { "MainMenu", "GetPanalInBonus" },
        { "MainMenu", "MissionPanal" },
        { "MainMenu", "MissonTwoLock" },
        { "MainMenu", "MoneyPanal" },
        { "MainMenu", "OnInventryClick" },
        { "MainMenu", "gold1Panal" },
        { "MainMenu", "gold2Panal" },
        { "MainMenu", "panalSpin" },
        { "SquadSelection", "NoInterComPanal" },
        { "SquadSelection", "ScaleCompaniaon" },
        { "ShopManager", "popupDailogBox" },
        { "DailogItem", "DailogBox" },
        { "DailogItem", "ExitDailog" },
        { "LevelSelect", "episods" },
        { "LevelSelect", "btns_Level" },
        { "LevelCell", "imglock" },
        { "TaptoPlayScript", "loadingPanal" },
        { "ZombieLookAtPlayer", "camra" },
        { "SFX_Objects", "Background_SFX" },
    };

    // The progress file's keys: a player's saved gold and missions live under these exact strings.
    public static TheoryData<string, string> SaveKeys() => new()
    {
        { PlayerPrefManager.EpisodKey, "Episod" },
        { PlayerPrefManager.EpisodLengthKey, "EpisodLength" },
        { PlayerPrefManager.CompletedLevelKey, "CompletedLevel" },
        { PlayerPrefManager.CurrentGunKey, "CurrentGun" },
        { PlayerPrefManager.SoundKey, "PlayerState" },
        { PlayerPrefManager.CompanionPrefix, "Companion" },
        { PlayerPrefManager.GunsLockPrefix, "GunsLock" },
        { PlayerPrefManager.TimesPlayedKey, "NO_OF_TIMES_PLAYED" },
        { PlayerPrefManager.RatingResponseKey, "RATING_RESPONSE" },
        { PlayerPrefManager.UserConsentKey, "SetUserConsent" },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void A_fixed_type_name_is_still_spelled_as_written(string name)
    {
        Assert.True(FindType(name) is not null, $"No type named '{name}' in {Game.GetName().Name}: '{name}' {Why}.");
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void A_fixed_member_name_is_still_spelled_as_written(string type, string member)
    {
        var declaring = FindType(type);
        Assert.True(declaring is not null, $"No type named '{type}': '{type}' {Why}.");
        // Reflection returns nothing unless both a visibility and an instance or static flag are
        // given; with all four, private fields and statics are found too.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        // GetMember gives an empty array, not null, when nothing matches. It accepts a member of
        // whatever kind, so turning a field into a property of the same name still passes.
        Assert.True(declaring!.GetMember(member, all).Length > 0, $"{type} has no member '{member}': '{member}' {Why}.");
    }

    [Theory]
    [MemberData(nameof(SaveKeys))]
    public void A_save_key_is_still_spelled_as_written(string key, string expected)
    {
        Assert.True(key == expected, $"The progress key \"{expected}\" now reads \"{key}\": old saves would lose what they hold. \"{expected}\" {Why}.");
    }

    /// <summary>
    /// Compares Type.Name, so a type may change namespace without failing. If two types share a
    /// simple name, the first one GetTypes returns is used; null means no match.
    /// </summary>
    private static Type? FindType(string name)
    {
        foreach (var type in Game.GetTypes())
        {
            if (type.Name == name)
            {
                return type;
            }
        }
        return null;
    }
}
