using System.Globalization;
using System.Numerics;
using GameServices;
using Scopefall.Game.Core;
using Scopefall.Game.Options;
using Scopefall.Game.Staging;
using Scopefall.Platform;
using Scopefall.Platform.Audio;
using Scopefall.Platform.Tweens;
using Scopefall.Platform.UI;
using Scopefall.Platform.UIPack;

namespace Scopefall.Game.Menus;

/// <summary>
/// The gun shop: one gun model at a time on the turnable view, with its name, price or ownership and
/// seven stat bars. The player browses left and right, buys with money (a bought gun is equipped at
/// once) and equips any gun already owned. Ownership ("GunsLock" + index) and the equipped gun
/// ("CurrentGun", which the next mission uses) live in the progress store.
/// </summary>
public sealed class GunSelection : Behaviour
{
    public const string PurchasedText = "Purchased";
    public const string EquippedText = "EQUIPIED";
    public const string InsufficientHeadline = "Inssufiicient Money";
    public const string InsufficientBefore = "Sorry! you do not have enough ";
    public const string InsufficientAfter = " to buy this Gun .You can earn more gold through through mission completion!";
    public const int InsufficientMoneyDialog = 7;
    public const string MainMenuScene = SceneNames.MainMenu;
    public const float GlideSeconds = 0.2f;

    private static readonly RunState<int> CurrentGunState = new(0);

    public Image? m_Lock;
    public Guns[] guns = System.Array.Empty<Guns>();
    public DisplayGunsSpecification GunSpec = new();
    public RawImage? GunRedrer;
    public GameObject? buyButton;
    public GameObject? selectButton;
    public Text? price;
    public int activeObjectIdx;
    public Vector3 cameraOffset;
    public Button? leftButton, RightButton;
    public TopBar? topbar;

    /// <summary>Heard after a purchase goes through, and when one is refused.</summary>
    public AudioSource? purchaseSound, refusedSound;

    /// <summary>The gun the shop is working on, shared by every shop; loaded from the store on each visit.</summary>
    public static int CurrentGun
    {
        get => CurrentGunState.Value;
        set => CurrentGunState.Value = value;
    }

    public override void OnEnable()
    {
        CurrentGun = StoredGun();
        activeObjectIdx = CurrentGun;
        if (m_Lock is not null)
            Tween.ScaleTo(m_Lock.GameObject, new TweenOptions { X = 1f, Y = 1f, Z = 1f, Time = GlideSeconds, Ease = Ease.Linear, IsLocal = true });
        // The equipped gun always counts as owned: a fresh install owns gun 0 from its first visit.
        PlayerPrefManager.SetGunsLock(1, Key(CurrentGun));
        m_Lock?.GameObject.SetActive(false);
        buyButton?.SetActive(false);
        if (guns.Length == 0) return;
        var model = guns[CurrentGun].m_Gun;
        model?.SetActive(true);
        if (price is not null) price.Content = PurchasedText;
        var slide = model?.GetComponent<MoveLeftToRight>();
        if (slide is not null) slide.CurrentSide = CurrentSide.mid;
        SetSpecsAndGUn(CurrentGun);
        if (model is not null) Turntable?.SetWhatToRotate(model.Transform);
    }

    public override void Start()
    {
        leftButton?.OnClick.AddListener(LeftFun);
        RightButton?.OnClick.AddListener(RightFun);
        buyButton?.GetComponent<Button>()?.OnClick.AddListener(BuyButton);
        selectButton?.GetComponent<Button>()?.OnClick.AddListener(SelectGun);
    }

    public void SetLock()
    {
        if (IsOwned(CurrentGun))
        {
            m_Lock?.GameObject.SetActive(false);
            buyButton?.SetActive(false);
            selectButton?.SetActive(true);
            if (price is not null) price.Content = PurchasedText;
        }
        else
        {
            if (price is not null) price.Content = Amounts.Format(guns[CurrentGun].Price);
            m_Lock?.GameObject.SetActive(true);
            buyButton?.SetActive(true);
            selectButton?.SetActive(false);
        }
    }

    public void SetSpecsAndGUn(int SelectedGunIndex)
    {
        var gun = guns[SelectedGunIndex];
        if (GunSpec.GunName is not null) GunSpec.GunName.Content = gun.Name;
        if (price is not null) price.Content = IsOwned(CurrentGun) ? PurchasedText : Amounts.Format(gun.Price);
        Glide(GunSpec.Damage, gun.Damage);
        Glide(GunSpec.range, gun.Rang);
        Glide(GunSpec.Stability, gun.Stability);
        Glide(GunSpec.MaxZoom, gun.MaxZoom);
        Glide(GunSpec.MagSize, gun.MagSize);
        Glide(GunSpec.FireRate, gun.FireRate);
        Glide(GunSpec.Reloading, gun.Reloading);
    }

    public void LeftFun()
    {
        if (guns.Length == 0) return;
        activeObjectIdx--;
        if (activeObjectIdx < 0) activeObjectIdx = guns.Length - 1;
        Browse();
    }

    public void RightFun()
    {
        if (guns.Length == 0) return;
        activeObjectIdx++;
        if (activeObjectIdx >= guns.Length) activeObjectIdx = 0;
        Browse();
    }

    /// <summary>Shows gun <paramref name="val"/>; the turnable view keeps the model it had.</summary>
    public void GunClick(int val)
    {
        if (val < 0 || val >= guns.Length)
        {
            DebugLog.LogWarning($"{nameof(GunSelection)}: there is no gun {val} to show.");
            return;
        }
        activeObjectIdx = CurrentGun = val;
        SetLock();
        SetSpecsAndGUn(val);
        HideAllModels();
        guns[val].m_Gun?.SetActive(true);
    }

    public void BuyButton()
    {
        int g = CurrentGun;
        int p = guns[g].Price;
        if (PlayerPrefManager.GetMoney() < p || IsOwned(g))
        {
            Play(refusedSound);
            var dialog = DialogRegistry.OpenInScene(InsufficientMoneyDialog);
            dialog?.GetComponent<ShowInformation>()?.Init(InsufficientHeadline, InsufficientBefore + PriceText(p) + InsufficientAfter);
            return;
        }
        buyButton?.SetActive(false);
        PlayerPrefManager.SetMoney(PlayerPrefManager.GetMoney() - p);
        PlayerPrefManager.SetGunsLock(1, Key(g));
        if (topbar?.money is not null) topbar.money.Content = Amounts.Format(PlayerPrefManager.GetMoney());
        PlayerPrefManager.SetCurrentGun(g);
        PlayerPrefManager.SavePayment();
        SetLock();
        Play(purchaseSound);
    }

    public void SelectGun()
    {
        if (!IsOwned(CurrentGun)) return;
        PlayerPrefManager.SetCurrentGun(CurrentGun);
        if (price is not null) price.Content = EquippedText;
    }

    public void BackButton()
    {
        ServiceManager.Ads?.HideBanner(0);
        var loader = FindObjectOfType<SceneLoader>();
        if (loader is not null) loader.LoadScene(MainMenuScene, 0f);
        else SceneManager.LoadScene(MainMenuScene);
    }

    private RotateObject? Turntable => GunRedrer?.GetComponent<RotateObject>();

    private void Browse()
    {
        CurrentGun = activeObjectIdx;
        SetLock();
        SetSpecsAndGUn(CurrentGun);
        HideAllModels();
        var model = guns[activeObjectIdx].m_Gun;
        if (model is not null)
        {
            Turntable?.SetWhatToRotate(model.Transform);
            model.SetActive(true);
        }
    }

    private void HideAllModels()
    {
        for (int i = 0; i < guns.Length; i++) guns[i].m_Gun?.SetActive(false);
    }

    /// <summary>
    /// The equipped gun from the store, by the rule every screen and mission shares (gun 0 for a
    /// number that names no gun); a shop with fewer guns than the table shows its first.
    /// </summary>
    private int StoredGun()
    {
        int stored = EquippedGun.Index();
        return stored < guns.Length || guns.Length == 0 ? stored : 0;
    }

    private static bool IsOwned(int index) => PlayerPrefManager.GetGunsLock(Key(index)) == 1;

    private static string Key(int index) => index.ToString(CultureInfo.InvariantCulture);

    // The notice writes the price as plain digits, as its text has always read.
    private static string PriceText(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Glide(Slider? bar, int value)
    {
        if (bar is not null) Tween.ValueTo(bar, value, new TweenOptions { Time = GlideSeconds });
    }

    private static void Play(AudioSource? sound)
    {
        if (sound is not null && SoundState.IsOn) sound.Play();
    }
}
