using System.Text.Json;
using Scopefall.Platform;
using Scopefall.Platform.Application;

namespace Scopefall.Game.Menus;

/// <summary>
/// The web pages the menus open: the privacy policy, the player-state screen's privacy policy,
/// the maker's other games and the game's own store page for rating. The defaults live here; a
/// build or a player overrides them in settings.json beside the progress file. An entry that is
/// not a whole http or https address is reported in the log and its default is kept.
/// </summary>
public sealed class OutboundAddresses
{
    public const string FileName = "settings.json";

    public const string DefaultPrivacyPolicyAddress = "https://example.com/scopefall/privacy-policy";
    public const string DefaultPlayerStatePrivacyPolicyAddress = "https://example.com/scopefall/privacy-policy#player-state";
    public const string DefaultMoreGamesAddress = "https://example.com/scopefall/more-games";
    public const string DefaultRateUsAddress = "https://example.com/scopefall/rate";
    public const string DefaultCrossPromotionAddress = "https://example.com/scopefall/more-games#exit";

    private static readonly RunState<OutboundAddresses?> CurrentState = new(null);

    public string privacyPolicyAddress = DefaultPrivacyPolicyAddress;

    public string playerStatePrivacyPolicyAddress = DefaultPlayerStatePrivacyPolicyAddress;

    public string moreGamesAddress = DefaultMoreGamesAddress;

    public string rateUsAddress = DefaultRateUsAddress;

    /// <summary>The page the exit dialog's picture opens.</summary>
    public string crossPromotionAddress = DefaultCrossPromotionAddress;

    /// <summary>This run's addresses: read once from the settings beside the progress file, or the defaults.</summary>
    public static OutboundAddresses Current
    {
        get
        {
            if (CurrentState.Value is { } loaded) return loaded;
            string? progressFile = GameHost.Current?.Preferences.FilePath;
            string? folder = progressFile is null ? null : Path.GetDirectoryName(progressFile);
            return CurrentState.Value = Load(folder);
        }
    }

    /// <summary>The addresses from <paramref name="folder"/>'s settings file; the defaults where it has none or a bad one.</summary>
    public static OutboundAddresses Load(string? folder)
    {
        var addresses = new OutboundAddresses();
        if (folder is null) return addresses;
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = StoredFile.ReadText(path);
            if (file.Outcome == StoredFileOutcome.Missing) return addresses;
            if (file.Outcome != StoredFileOutcome.Read)
            {
                // The game never writes this file, so whatever stands there stays where it is.
                DebugLog.LogWarning($"Settings in {path} were not read ({file.Reason}); the default web addresses are used.");
                return addresses;
            }
            using var document = JsonDocument.Parse(file.Text!);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            addresses.privacyPolicyAddress = Read(root, nameof(privacyPolicyAddress), addresses.privacyPolicyAddress, path);
            addresses.playerStatePrivacyPolicyAddress = Read(root, nameof(playerStatePrivacyPolicyAddress), addresses.playerStatePrivacyPolicyAddress, path);
            addresses.moreGamesAddress = Read(root, nameof(moreGamesAddress), addresses.moreGamesAddress, path);
            addresses.rateUsAddress = Read(root, nameof(rateUsAddress), addresses.rateUsAddress, path);
            addresses.crossPromotionAddress = Read(root, nameof(crossPromotionAddress), addresses.crossPromotionAddress, path);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            DebugLog.LogWarning($"Settings in {path} could not be read ({LogText.Excerpt(ex.Message, 300)}); the default web addresses are used.");
        }
        return addresses;
    }

    /// <summary>True for an address the game opens: absolute http or https, nothing hidden in it.</summary>
    public static bool IsWebAddress(string? address) => WebAddress.IsAllowed(address);

    private static string Read(JsonElement root, string name, string fallback, string path)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (!JsonText.TryGetString(value, out string text))
        {
            DebugLog.LogWarning($"Ignored \"{name}\" in {path}: {LogText.Excerpt(value.GetRawText())} is not an http or https address; using {fallback}.");
            return fallback;
        }
        if (WebAddress.TryParse(text, out _, out string problem)) return text.Trim();
        DebugLog.LogWarning($"Ignored \"{name}\" in {path}: \"{WebAddress.ForLog(text)}\" is not an address the game opens ({problem}); using {fallback}.");
        return fallback;
    }
}
