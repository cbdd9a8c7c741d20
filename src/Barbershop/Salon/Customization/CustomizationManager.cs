/*
 * Drives the salon's item preview, purchase and selection through one set of working fields.
 * GetData copies the tapped item and its category into those fields, previews the item and points
 * onSelectClick and onBackClick at the prop or texture handlers. The Buy and Select handlers then
 * act on whatever was copied last, write to the stored settings and refresh through ShowButtons.
 * Selecting ends in ParentManager.Back, which calls ResetBackUI here, so the restore handler runs
 * after the new choice is stored and keeps that choice on show. Cash goes through DataManager,
 * while setCash updates the label and saves.
 */
using System.Collections;
using System.Globalization;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Data.Settings;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Salon.Customization;

/// <summary>
/// The salon's controller: shows a tapped item with its price or its Select button, buys and equips, keeps the
/// cash label, and gives the first visit its 200 cash (taken back when the player leaves before the salon
/// tutorial's end, so the first visit comes again).
/// </summary>
public sealed class CustomizationManager : SceneComponent
{
    public const int FirstVisitGrant = 200;
    public const int FreeCashAmount = 200;
    public const string ScreenName = "In Shop Customization";
    public const string LessMoneyLog = "Less Money Panel";
    public const string OpenTweenId = "opn";
    public const string DissolveProperty = "_Dissolve";
    public const string MainTexProperty = "_MainTex";
    public const string BaseMapProperty = "_BaseMap";
    public const float ConfettiSeconds = 2f;
    public const float CashCountSeconds = 1f;
    public const float DissolveSeconds = 1f;
    /// <summary>
    /// In seconds, not a fraction of the tween: DissolveSwap waits this long before it changes the
    /// texture.
    /// </summary>
    public const float DissolveSwapAt = 0.5f;

    // ---- set by the scene content ----
    public SceneObject? Confetti;
    public UiText? PriceTxt;
    public UiText? PlayerCashTxt;
    public SceneObject? NotEnoughCashPanel;
    public UiButton? BuyBtn;
    public UiButton? SelectBtn;
    public List<SceneObject> propsAllData = new();
    public List<Texture2D> TexturesAllData = new();
    public SceneObject? WhatsNew;

    // ---- working state ----
    public AudioSource? Audio;
    /// <summary>
    /// The item that Buy and Select act on. GetData sets it together with Price and the three key
    /// fields, which must all belong to the same category.
    /// </summary>
    public int Index;
    public int Price;
    public UiButton? TempButton;
    public bool isDisolve;
    public AudioClip? BtnClickClip;
    public AudioClip? BuyClip;
    public AudioClip? SelectClip;
    public Action? onSelectClick;
    public Action? onBackClick;
    /// <summary>
    /// Prefix of the per-item owned flags: Key joins it with the index, so "Chair" and 3 give
    /// "Chair3", and non-zero means bought.
    /// </summary>
    public string pref = "";
    public string SelectedProp = "";
    /// <summary>
    /// Unlike the two prefixes above, this is a complete key: it holds the equipped index itself
    /// and is read without an index added.
    /// </summary>
    public string NewSelectProp = "";
    public Material? TempMaterial;
    public DataManager? CashManager;
    public CustomizationData? Data;

    /// <summary>How a dissolve amount (0 to 1) shows on a material: our shaders do not read "_Dissolve", so the scene gives a look.</summary>
    public Action<Material, float>? DissolveLook;

    /// <summary>
    /// Kept so that setCash can stop a count still running before it starts the next one on the
    /// same label.
    /// </summary>
    private Tween? _cashTween;

    public static CustomizationManager? Instance(Engine engine) => ManagerInstance<CustomizationManager>.Read(engine, search: true);

    /// <summary>A stored key of an item: the prefix with the index in decimal, no separator.</summary>
    public static string Key(string prefix, int index) => StoredSettingKeys.Compose(prefix, index);

    protected override void OnCreate()
    {
        ManagerInstance<CustomizationManager>.Overwrite(this);
        Data = GetComponent<CustomizationData>();
        Audio = GetComponent<AudioSource>();
        SelectBtn?.OnClick.Add(SelectClickEvent, nameof(SelectClickEvent));
        BuyBtn?.OnClick.Add(BuyPropCurrentProp, nameof(BuyPropCurrentProp));
        CashManager = ManagerInstance<DataManager>.Read(Engine, search: true);

        var music = Seam<IMenuAudio>.Read(Engine);
        if (music is not null && Audio is not null) Audio.Volume = music.MusicVolume;

        var settings = Engine.StoredSettings;
        if (settings.GetInt(StoredSettingKeys.FirstTime) != 0)
        {
            setCash();
        }
        else
        {
            // SetCash takes an amount to add, not a new balance: the grant passes 200 and a
            // purchase passes minus the price. The label is written directly here, without the
            // count-up of setCash.
            CashManager?.SetCash(FirstVisitGrant);
            if (PlayerCashTxt is not null) PlayerCashTxt.Text = Cash().ToString(CultureInfo.InvariantCulture);
            WhatsNew?.SetActive(true);
            settings.SetInt(StoredSettingKeys.FirstTime, 1);
        }
        LogScreen();
    }

    /// <summary>
    /// RestoreTexture comes first so that a texture that was only previewed is not left on the
    /// material. While SalonTutorialEnd is 0 the visit is then undone: FirstTime returns to 0 and
    /// 200 is subtracted, so the next visit's grant does not pile up on this one.
    /// </summary>
    protected override void OnDestroyed()
    {
        RestoreTexture();
        var settings = Engine.StoredSettings;
        if (settings.GetInt(StoredSettingKeys.SalonTutorialEnd) == 0)
        {
            settings.SetInt(StoredSettingKeys.FirstTime, 0);
            CashManager?.SetCash(-FirstVisitGrant);
        }
        ManagerInstance<CustomizationManager>.Release(this);
    }

    /// <summary>
    /// Counts as 0 without a cash manager, so then only an item priced 0 or less passes the check
    /// in BuyPropCurrentProp.
    /// </summary>
    private int Cash() => CashManager?.GetCash() ?? 0;

    // ---- a tapped item ----

    /// <summary>The single entry for a tapped item button and its category.</summary>
    public void GetData(CustomHandler handler, DataStorage storage)
    {
        var button = handler.ClickedBtn;
        // The old button is enabled before the new one is disabled; in the other order, a second
        // call for the same button would leave it enabled.
        if (TempButton is not null) TempButton.Interactable = true;
        if (button is not null) button.Interactable = false;
        TempButton = button;

        BtnClickClip = storage.BtnClickClip;
        BuyClip = storage.BuyClip;
        SelectClip = storage.SelectClip;
        PlayOnce(BtnClickClip);

        // These fields must be filled before ShowButtons runs below, since it reads the index, the
        // price and the keys from them.
        Index = handler.index;
        Price = handler.Price;
        isDisolve = storage.IsDisolve;
        pref = storage.PlayerPrefName;
        SelectedProp = storage.AlreadySelectedPrefName;
        NewSelectProp = storage.EquipedPrefName;

        if (storage.DataType == CustomizationKind.PropsObject)
        {
            propsAllData = storage.PropsObjectsData;
            ShowButtons();
            onSelectClick = SelectProp;
            onBackClick = RestoreProp;
            // Everything is hidden first, so an index outside the list leaves the spot empty
            // instead of showing the previous item.
            foreach (var o in propsAllData) o.SetActive(false);
            if ((uint)Index < (uint)propsAllData.Count)
            {
                var shown = propsAllData[Index];
                shown.SetActive(true);
                TweenRunner.Of(Engine).Restart(OpenTweenId, shown);
            }
        }
        else
        {
            TempMaterial = storage.PropMaterial;
            TexturesAllData = storage.PropsObjectsTextures;
            if (TempMaterial is not null && (uint)Index < (uint)TexturesAllData.Count)
            {
                var texture = TexturesAllData[Index];
                if (isDisolve) StartSequence(DissolveSwap(TempMaterial, texture));
                else
                {
                    TempMaterial.SetTexture(MainTexProperty, texture);
                    TempMaterial.SetTexture(BaseMapProperty, texture);
                }
            }
            ShowButtons();
            onSelectClick = SelectTexture;
            onBackClick = RestoreTexture;
        }
    }

    /// <summary>The price and Buy for an item not owned; otherwise Select, or a greyed "Selected" for the equipped one.</summary>
    public void ShowButtons()
    {
        var settings = Engine.StoredSettings;
        // Item 0 needs no owned flag and is offered without a price; any other item counts as
        // owned once its flag is non-zero.
        bool owned = Index == 0 || settings.GetInt(Key(pref, Index)) != 0;
        if (!owned)
        {
            BuyBtn?.Object.SetActive(true);
            if (PriceTxt is not null) PriceTxt.Text = "Price = " + Price.ToString(CultureInfo.InvariantCulture);
            SelectBtn?.Object.SetActive(false);
            return;
        }
        BuyBtn?.Object.SetActive(false);
        if (SelectBtn is null) return;
        bool equipped = settings.GetInt(Key(SelectedProp, Index)) != 0;
        SelectBtn.Interactable = !equipped;
        // The button can still be inactive here, as it is switched on only after its label is set,
        // so the search includes inactive objects.
        var label = SelectBtn.Object.GetComponentInChildren<UiText>(includeInactive: true);
        if (label is not null) label.Text = equipped ? "Selected" : "Select";
        SelectBtn.Object.SetActive(true);
    }

    private IEnumerator DissolveSwap(Material m, Texture2D tx)
    {
        DissolveTo(m, 1f);
        yield return Wait.Seconds(DissolveSwapAt);
        m.SetTexture(MainTexProperty, tx);
        DissolveTo(m, 0f);
    }

    /// <summary>
    /// Moves the dissolve amount from the material's current value to the target. Each step writes
    /// the value and also passes it to the look that was set when the tween was created, so a later
    /// change of DissolveLook does not affect it.
    /// </summary>
    private void DissolveTo(Material m, float to)
    {
        var look = DissolveLook;
        Tweens.Float(Engine, () => m.GetFloat(DissolveProperty), v =>
        {
            m.SetFloat(DissolveProperty, v);
            look?.Invoke(m, v);
        }, to, DissolveSeconds).SetLink(Object);
    }

    // ---- buying and selecting ----

    public void BuyPropCurrentProp()
    {
        // Cash equal to the price is enough: 200 buys an item priced 200, while 199 opens the
        // panel and stores nothing.
        if (Cash() < Price)
        {
            NotEnoughCashPanel?.SetActive(true);
            Engine.Log.Info(LessMoneyLog);
            return;
        }
        // The owned flag is stored before ShowButtons, which reads it to replace Buy with Select.
        // Buying does not equip the item; that takes a separate press on Select.
        Engine.StoredSettings.SetInt(Key(pref, Index), 1);
        CashManager?.SetCash(-Price);
        ShowButtons();
        PlayOnce(BuyClip);
        StartSequence(ConfettiBurst());
        setCash();
    }

    private IEnumerator ConfettiBurst()
    {
        Confetti?.SetActive(true);
        yield return Wait.Seconds(ConfettiSeconds);
        Confetti?.SetActive(false);
    }

    public void SelectClickEvent() => onSelectClick?.Invoke();

    /// <summary>
    /// Makes Index the equipped item of its category: with count 4 and Index 2, the flags become 0,
    /// 0, 1, 0 and the index key holds 2. The clearing loop must run before the flag is set, or it
    /// would erase it.
    /// </summary>
    private void StoreSelection(int count)
    {
        var settings = Engine.StoredSettings;
        for (int i = 0; i < count; i++) settings.SetInt(Key(SelectedProp, i), 0);
        settings.SetInt(Key(SelectedProp, Index), 1);
        settings.SetInt(NewSelectProp, Index);
        ShowButtons();
    }

    /// <summary>
    /// The selection is stored first because SetProps and the restore handler reached through Back
    /// both read stored indexes.
    /// </summary>
    private void SelectProp()
    {
        StoreSelection(propsAllData.Count);
        Data?.SetProps();
        PlayOnce(SelectClip);
        ParentManager.Instance(Engine)?.Back();
    }

    private void SelectTexture()
    {
        StoreSelection(TexturesAllData.Count);
        var equipped = EquippedTexture();
        if (TempMaterial is not null && equipped is not null) TempMaterial.MainTexture = equipped;
        PlayOnce(SelectClip);
        ParentManager.Instance(Engine)?.Back();
    }

    // ---- going back ----

    public void ResetBackUI()
    {
        // Puts the equipped item back in place of the previewed one. The handler is null until an
        // item has been shown, so going back before that only hides the buttons.
        onBackClick?.Invoke();
        BuyBtn?.Object.SetActive(false);
        SelectBtn?.Object.SetActive(false);
    }

    private void RestoreProp()
    {
        int e = Engine.StoredSettings.GetInt(NewSelectProp);
        for (int i = 0; i < propsAllData.Count; i++) propsAllData[i].SetActive(i == e);
    }

    // The stored index may belong to a prop category (the salon left from a prop spot): then there is nothing to restore.
    private void RestoreTexture()
    {
        if (TexturesAllData.Count == 0 || TempMaterial is null) return;
        var equipped = EquippedTexture();
        if (equipped is not null) TempMaterial.MainTexture = equipped;
    }

    private Texture2D? EquippedTexture()
    {
        int e = Engine.StoredSettings.GetInt(NewSelectProp);
        return (uint)e < (uint)TexturesAllData.Count ? TexturesAllData[e] : null;
    }

    // ---- the rest of the salon's buttons ----

    public void FreeCash()
    {
        // The cash is added before the ad is requested and does not depend on how the ad ends.
        CashManager?.SetCash(FreeCashAmount);
        setCash();
        Static_Methods.Rewarded_Ad(Engine);
    }

    public void NextLevelLoad(string scene)
    {
        ManagerInstance<Loading>.Read(Engine, search: true)?.LoadingScreen(scene);
        OnClickSound();
    }

    public void Open_Shop() => ShopOpener.TryOpen(Engine);

    /// <summary>The salon tutorial's last step: the first-visit grant is the player's for good.</summary>
    public void lastToturial() => Engine.StoredSettings.SetInt(StoredSettingKeys.SalonTutorialEnd, 1);

    public void OnClickSound()
    {
        try
        {
            Seam<IMenuAudio>.Read(Engine)?.onbtnClick();
        }
        catch (Exception)
        {
            // The click is a courtesy; a broken channel must not stop the button's real work.
        }
    }

    /// <summary>Counts the cash label up to the cash, then saves and reads back the progress.</summary>
    public void setCash()
    {
        // The count starts from the label's present text, so buying an item for 150 with 500 on
        // the label runs it from 500 to 350. Without a label, the progress is still saved.
        if (PlayerCashTxt is not null)
        {
            var label = PlayerCashTxt;
            _cashTween?.Kill();
            _cashTween = Tweens.Text(Engine, t => label.Text = t, label.Text, Cash().ToString(CultureInfo.InvariantCulture), CashCountSeconds, ScrambleMode.Digits)
                .SetLink(Object);
        }
        CashManager?.SaveAndLoad();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && Audio is not null) Audio.PlayOneShot(clip);
    }

    private void LogScreen()
    {
        try
        {
            Seam<IAnalytics>.Read(Engine, search: false)?.LogScreen(ScreenName);
        }
        catch (Exception)
        {
            // Analytics is optional; the salon opens all the same.
        }
    }
}
