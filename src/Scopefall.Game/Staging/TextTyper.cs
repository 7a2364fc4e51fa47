using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.UI;

namespace Scopefall.Game.Staging;

/// <summary>
/// Types a text into a text widget one letter at a time, with a click per letter at a slightly
/// random volume. The click obeys the sound setting at the moment it plays; the letters come
/// either way. An empty text counts as typed at once, and starting again after the whole text is
/// shown types it again from its first letter.
/// </summary>
public sealed class TextTyper : Behaviour
{
    private static readonly RunState<TextTyper?> InstenceState = new(null);

    /// <summary>The first typer created while none was registered (or the registered one was gone).</summary>
    public static TextTyper? instence
    {
        get => InstenceState.Value;
        set => InstenceState.Value = value;
    }

    /// <summary>Seconds between letters.</summary>
    public float typeSpeed;

    /// <summary>Seconds before the first letter.</summary>
    public float startDelay;

    /// <summary>Half-width of the random volume range around 1.</summary>
    public float volumeVariation;

    public bool startOnAwake;

    /// <summary>Letters of <see cref="textToType"/> typed so far, and so the index of the next one.</summary>
    public int counter;

    public string textToType = string.Empty;

    /// <summary>Set by each letter, cleared when the text is complete or typing stops; false during the start delay.</summary>
    public bool typing;

    public Text? textComp;

    /// <summary>The click: the audio source on the same object.</summary>
    public AudioSource? audioComp;

    // Each shown state is one of these strings, made once per text, so a letter allocates nothing.
    private string[] _prefixes = [];
    private string? _prefixesOf;
    private string _shownBefore = string.Empty;

    public override void Awake()
    {
        if (!instence.IsAlive()) instence = this;
        audioComp = GetComponent<AudioSource>();
        counter = 0;
        textComp!.Content = string.Empty;
        if (startOnAwake) StartTyping();
    }

    public void StartTyping()
    {
        // Waiting for the first letter counts as typing too: a second timer would type every letter twice.
        if (typing || IsInvoking(nameof(Type)))
        {
            DebugLog.Log(Name + " : Is already typing!");
            return;
        }
        if (string.IsNullOrEmpty(textToType))
        {
            counter = 0;
            return;
        }
        if (counter >= textToType.Length)
        {
            // Typed to its end already: type it again, from a clean widget.
            counter = 0;
            textComp!.Content = string.Empty;
        }
        InvokeRepeating(nameof(Type), startDelay, typeSpeed);
    }

    /// <summary>Stops the letters where they are; what is shown stays.</summary>
    public void StopTyping()
    {
        counter = 0;
        typing = false;
        CancelInvoke(nameof(Type));
    }

    public void UpdateText(string newText)
    {
        StopTyping();
        textComp!.Content = string.Empty;
        textToType = newText ?? string.Empty;
        StartTyping();
    }

    /// <summary>One letter: called by name, first after the start delay, then every <see cref="typeSpeed"/> seconds.</summary>
    public void Type()
    {
        if (counter >= textToType.Length)
        {
            // The text was shortened from outside while typing: it is done.
            typing = false;
            CancelInvoke(nameof(Type));
            return;
        }
        typing = true;
        if (counter == 0) _shownBefore = textComp!.Content;
        string typed = Prefix(counter + 1);
        textComp!.Content = _shownBefore.Length == 0 ? typed : string.Concat(_shownBefore, typed);
        if (SoundState.IsOn) audioComp?.Play();
        counter += 1;
        RandomiseVolume();
        if (counter == textToType.Length)
        {
            typing = false;
            CancelInvoke(nameof(Type));
        }
    }

    public void RandomiseVolume()
    {
        if (audioComp is null) return;
        audioComp.Volume = GameRandom.Range(1f - volumeVariation, 1f + volumeVariation);
    }

    public bool IsTyping() => typing;

    private string Prefix(int length)
    {
        if (!ReferenceEquals(_prefixesOf, textToType))
        {
            _prefixesOf = textToType;
            _prefixes = new string[textToType.Length + 1];
        }
        return _prefixes[length] ??= textToType[..length];
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instence, this)) instence = null;
    }
}
