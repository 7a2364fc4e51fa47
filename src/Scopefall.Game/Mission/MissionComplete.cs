using System.Globalization;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Rendering;

namespace Scopefall.Game.Mission;

/// <summary>
/// The reward display of the second result panel: its cameras and backdrop come on, the stars light
/// one a second with an impact, then the gold counts up by ones and the money by fives on two 3D
/// labels, each ending with a beep. It only shows what the controller has already paid.
/// </summary>
public sealed class MissionComplete : Behaviour
{
    private static readonly RunState<MissionComplete?> MissionCompleteState = new(null);

    public static MissionComplete? missionComplete
    {
        get => MissionCompleteState.Value;
        set => MissionCompleteState.Value = value;
    }

    /// <summary>The money count's step; the counting tick sounds once every <see cref="MoneySoundEvery"/> of money.</summary>
    public const int MoneyStep = 5;

    public const int MoneySoundEvery = 30;

    public GameObject? mainCamra;
    public GameObject? Fxcamra;
    public GameObject? CanvasBg;
    public AudioClip? impactSound;
    public AudioClip? CountingSound;
    public AudioSource? audioComp;
    public float counterTimeDealayForGold = 0.1f;
    public float counterTimeDealayForMoney = 0.05f;
    public GameObject? GoldText;
    public GameObject? MoneyText;
    public GameObject[] starFX = Array.Empty<GameObject>();
    public int EarnGold = 100;
    public int EarnMoney = 100;
    public int GoldCounter;
    public int MoneyCounter;
    public int CurentStar;
    public int timeToPlayCounterSound;
    public bool EnableGold;
    public bool EnableMoney;
    public bool LastBeepoGold;
    public bool LastBeepMoney;

    public override void Awake()
    {
        if (!missionComplete.IsAlive()) missionComplete = this;
    }

    public override void OnEnable()
    {
        // The menu buttons switch the source off before leaving; coming back switches it on.
        var source = GetComponent<AudioSource>();
        if (source is not null) source.Enabled = true;
    }

    public override void Start()
    {
        timeToPlayCounterSound = 0;
        Reset();
    }

    public void Reset()
    {
        mainCamra?.SetActive(false);
        Fxcamra?.SetActive(false);
        CanvasBg?.SetActive(false);
        GoldText?.SetActive(false);
        MoneyText?.SetActive(false);
        audioComp = GetComponent<AudioSource>();
        for (int i = 0; i < 3 && i < starFX.Length; i++) starFX[i]?.SetActive(false);
        SetLabel(GoldText, string.Empty);
        SetLabel(MoneyText, string.Empty);
        LastBeepoGold = false;
        LastBeepMoney = false;
    }

    public void play()
    {
        mainCamra?.SetActive(true);
        Fxcamra?.SetActive(true);
        CanvasBg?.SetActive(true);
        Invoke(nameof(PlayFx), 1f);
    }

    public void play(int Gold, int Money)
    {
        EarnGold = Gold;
        EarnMoney = Money;
        play();
    }

    public void PlayFx()
    {
        if (CurentStar < starFX.Length)
        {
            PlaySound(impactSound);
            starFX[CurentStar]?.SetActive(true);
            CurentStar++;
            Invoke(nameof(PlayFx), 1f);
        }
        else
        {
            EnableGold = true;
            letstart();
        }
    }

    public void letstart()
    {
        if (EnableGold) InvokeRepeating(nameof(DisplayGold), 0.5f, counterTimeDealayForGold);
    }

    public void DisplayGold()
    {
        GoldText?.SetActive(true);
        if (GoldCounter >= EarnGold)
        {
            EnableGold = false;
            // A failed mission pays no gold but does pay its kill money: show the 0 and still
            // count the money, which otherwise only the last gold step would start.
            if (!LastBeepoGold)
            {
                SetLabel(GoldText, Number(GoldCounter));
                StartMoney();
            }
            return;
        }
        GoldCounter++;
        SetLabel(GoldText, Number(GoldCounter));
        PlaySound(CountingSound);
        if (GoldCounter == EarnGold && !LastBeepoGold)
        {
            Invoke(nameof(playLastBeep), 0.2f);
            StartMoney();
        }
    }

    private void StartMoney()
    {
        EnableMoney = true;
        LastBeepoGold = true;
        InvokeRepeating(nameof(DisplayMoney), 1f, counterTimeDealayForMoney);
    }

    public void DisplayMoney()
    {
        MoneyText?.SetActive(true);
        if (MoneyCounter < EarnMoney)
        {
            // The last step lands on the target itself, so a sum that is not a multiple of five
            // still ends on the right number, with its beep.
            MoneyCounter = Math.Min(Balance.Add(MoneyCounter, MoneyStep), EarnMoney);
            SetLabel(MoneyText, Number(MoneyCounter));
            if (timeToPlayCounterSound == MoneySoundEvery)
            {
                PlaySound(CountingSound);
                timeToPlayCounterSound = 0;
            }
            timeToPlayCounterSound += MoneyStep;
        }
        if (MoneyCounter == EarnMoney && !LastBeepMoney)
        {
            SetLabel(MoneyText, Number(MoneyCounter));
            Invoke(nameof(playLastBeep), 0.2f);
            LastBeepMoney = true;
        }
        EnableMoney = false;
    }

    public void playLastBeep() => PlaySound(CountingSound);

    private void PlaySound(AudioClip? clip)
    {
        if (clip is null || !SoundState.IsOn) return;
        audioComp ??= GetComponent<AudioSource>();
        audioComp?.PlayOneShot(clip);
    }

    private static string Number(int value) => Amounts.Format(value);

    private static void SetLabel(GameObject? holder, string text)
    {
        var label = holder?.GetComponentInChildren<WorldLabel>(true);
        if (label is not null) label.Text = text;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(missionComplete, this)) missionComplete = null;
    }
}
