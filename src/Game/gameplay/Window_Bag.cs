/*
 * Runs the player's bag during a mission, along with the settings panel, the hint button, the paid
 * skip of a lock puzzle and the gold label. Items enter through GetItem and leave through
 * RemoveItem or Clear, and the slots they used go back on a pool for the next item. Taps arrive in
 * SelectItem, which selects, deselects, opens an item's view or combines two items through
 * CmobiOrSplit. m_SelectedItem is shared by nearly all of this; CloseBig resets it too, so code
 * that closes the big picture has to select afterwards. A skip offer lives from ShowSkip to
 * HideSkip, and its callback doubles as the sign that an offer is up.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The in-mission heads-up window: the bag of items of this attempt with its one selection, the big view of
/// an item's picture, combinations and splits, the settings panel, the hint button, the skip offer over lock
/// puzzles and the gold count. Slots and flying pictures are pooled.
/// </summary>
public sealed class Window_Bag : WindowBase
{
    public const float SelectedScale = 1.25f;
    public const float FlySeconds = 0.5f;
    /// <summary>
    /// Distance between the centres of neighbouring slots, and also the width each slot adds to the
    /// row.
    /// </summary>
    public const float SlotSpacing = 124f;
    /// <summary>
    /// From this balance on, the gold shows as infinite and a skip costs nothing.
    /// </summary>
    public const int InfiniteGold = 1000;

    /// <summary>
    /// Recipes for two parts, matched in either order; the first match in the list wins.
    /// </summary>
    public List<CSInfo> m_CombiInfos = [];
    /// <summary>
    /// Recipes for taking one item apart, looked up by m_Part1Name alone.
    /// </summary>
    public List<CSInfo> m_SplitInfos = [];
    public Image m_CSBg = null!;
    public Image m_CSIcon = null!;
    public RectTransform m_VerticalTrans = null!;

    /// <summary>Name of the slot template in the prefabs bundle.</summary>
    public string m_BagItemPrefab = "BagItem";

    /// <summary>Name of the flying picture's template in the prefabs bundle.</summary>
    public string m_FloatingPrefab = "BagFloating";

    public Text m_Gold = null!;
    public Text m_InfiniteGold = null!;
    public GameObject m_SkipGo = null!;
    public GameObject m_SkipBg = null!;
    public Text m_SkipText = null!;
    public GameObject SettingBG = null!;
    public GameObject SettingBGBtnHome = null!;
    public GameObject SettingBGBtnReplace = null!;
    public Image BtnSetting = null!;
    public Image BtnTip = null!;
    public List<Image> m_Settings = [];
    public List<Sprite> m_SoundSprites = [];
    public RectTransform BagBg = null!;
    public RectTransform BagBgContect = null!;

    /// <summary>
    /// The one selected slot, or null. Its outline is switched separately by SetSelected, so the
    /// two have to be changed together.
    /// </summary>
    public BagItem? m_SelectedItem;
    /// <summary>
    /// Slots in use, in arrival order; the index decides where Relayout puts each one.
    /// </summary>
    public readonly List<BagItem> m_ItemList = [];
    /// <summary>
    /// Emptied, inactive slots. A slot must leave m_ItemList before it is reused from here, or two
    /// items would share it.
    /// </summary>
    public readonly Stack<BagItem> m_ItemPool = new();
    public readonly Stack<Image> m_FloatingPool = new();
    /// <summary>
    /// Price of the current offer; 0 means the skip runs without the confirm dialog.
    /// </summary>
    public int m_SkipConsume;
    public string? m_SkipID;
    /// <summary>
    /// Null when no offer is up. It is also compared to tell whether an offer is still the same
    /// one.
    /// </summary>
    public Action? m_SkipCallBack;

    public bool IsBigShowing => m_CSIcon.Enabled;

    /// <summary>
    /// Hooks the gold label into the static RefreshBagGold callback, so balance changes made
    /// elsewhere can redraw it; OnDestroy takes the hook out again.
    /// </summary>
    public override void Init(WindowName Name)
    {
        base.Init(Name);
        GameDataManager.RefreshBagGold = RefreshGoldCount;
        RefreshGoldCount();
    }

    public override void Open()
    {
        base.Open();
        BagBg.SetSize(new Vector2(640, GameDataManager.ScreenAspect >= 2f ? 260 : 230));
        if (AdsAllowed)
        {
            AdManager.Instance?.ShowBannerAd(false);
        }

        SettingBGBtnHome.RectTransform.AnchoredPosition = new Vector2(-100, 20);
        SettingBGBtnReplace.RectTransform.AnchoredPosition = new Vector2(100, 20);
    }

    public override void Close()
    {
        base.Close();
        if (AdsAllowed)
        {
            AdManager.Instance?.HideBannerAd();
        }
    }

    /// <summary>
    /// False when nothing is selected, so callers need no check of their own.
    /// </summary>
    public bool IsSelect(string ItemName) => m_SelectedItem?.m_Info is { } info && info.m_ItemName == ItemName;

    public bool ConatinsItem(string ItemName) => m_ItemList.Exists(s => s.m_Info?.m_ItemName == ItemName);

    /// <summary>Adds the item at the end of the bag; flying in from the pointer when asked. Nothing for no item.</summary>
    public BagItem? GetItem(ItemInfo? Info, bool Floating)
    {
        if (Info is null)
        {
            // The item table has already said which name it lacks.
            return null;
        }

        // The slot is taken before the list changes, so a missing template leaves the bag as it
        // was.
        var slot = TakeSlot();
        if (slot is null)
        {
            return null;
        }

        m_ItemList.Add(slot);
        slot.m_Info = Info;
        slot.m_Icon.Sprite = Info.m_Sprite;
        slot.SetSelected(false);
        slot.GameObject.SetActive(true);
        // During the flight the slot already holds its place and counts as owned, but it is hidden
        // and cannot be tapped until Reveal turns both parts on.
        slot.m_Trigger.Enabled = !Floating;
        slot.m_Icon.Enabled = !Floating;
        // The row is laid out before the flight starts, because FloatingImage reads the slot's
        // position as its target.
        Relayout();
        if (Floating)
        {
            CoroutineManager.Instance.DelayStart(() => FloatingImage(slot, Info));
            SoundManager.Instance.PlayEffect(SoundName.effect_pickup);
        }

        return slot;
    }

    /// <summary>Removes the first slot, in bag order, holding that name.</summary>
    public void DeleteItem(string ItemName)
    {
        if (m_ItemList.Find(s => s.m_Info?.m_ItemName == ItemName) is { } slot)
        {
            RemoveItem(slot);
        }
    }

    /// <summary>
    /// Does nothing for a slot that is not in the bag. That makes a second removal harmless: a
    /// split whose two destroy flags are both set names the same slot twice, and it must not be
    /// pushed on the pool twice.
    /// </summary>
    public void RemoveItem(BagItem Item)
    {
        if (!m_ItemList.Remove(Item))
        {
            return;
        }

        if (m_SelectedItem == Item)
        {
            m_SelectedItem = null;
        }

        Empty(Item);
        m_ItemPool.Push(Item);
        Relayout();
    }

    public void UnSelect()
    {
        m_SelectedItem?.SetSelected(false);
        m_SelectedItem = null;
    }

    /// <summary>The selected item has been used on the scene: outline off, and gone when it is used up.</summary>
    public void UseItem(bool Destroy)
    {
        if (m_SelectedItem is not { } selected)
        {
            return;
        }

        selected.SetSelected(false);
        if (Destroy)
        {
            RemoveItem(selected);
        }
    }

    /// <summary>Empties the bag for the next attempt; emptied slots go back on the pool.</summary>
    public void Clear()
    {
        // Drops the selection and the big picture while the slots still hold their items.
        CloseBig();
        foreach (var slot in m_ItemList)
        {
            // RemoveItem cannot be used here, since it changes m_ItemList while the loop is
            // walking it.
            Empty(slot);
            m_ItemPool.Push(slot);
        }

        m_ItemList.Clear();
        m_SelectedItem = null;
        HideSkip();
    }

    /// <summary>
    /// Unselects only if that item is still the selected one, so a selection that has moved to
    /// another item is kept.
    /// </summary>
    public void CloseBagPop(string ItemName)
    {
        if (IsSelect(ItemName))
        {
            UnSelect();
        }
    }

    /// <summary>
    /// With nothing selected, a tap selects the slot; a tap on the selected slot deselects it; a
    /// tap on another slot combines the two or moves the selection. Emptied slots and slots outside
    /// the bag are ignored.
    /// </summary>
    public void SelectItem(BagItem slot)
    {
        if (slot.m_Info is not { } info || !m_ItemList.Contains(slot))
        {
            return;
        }

        if (m_SelectedItem is not { } selected)
        {
            if (info.m_ItemType is ItemType.Split or ItemType.Tip)
            {
                ShowBig(info);
            }
            else if (info.m_ItemType == ItemType.BagPop)
            {
                OpenBagPop(info);
            }

            // Comes after OpenBagPop, which may close the big picture and with it clear the
            // selection.
            Select(slot);
            return;
        }

        // Only the outline goes here. m_SelectedItem keeps the earlier slot, because GetCombiInfo
        // and CmobiOrSplit still need it as the other part.
        selected.SetSelected(false);
        if (selected == slot)
        {
            if (IsBigShowing)
            {
                CloseBig();
            }
            else if (info.m_ItemType == ItemType.BagPop)
            {
                MissionManager.Instance.ClosePop();
            }

            // Needed on the paths that do not go through CloseBig, which clears the selection
            // itself.
            m_SelectedItem = null;
            return;
        }

        switch (info.m_ItemType)
        {
            case ItemType.BagPop:
                OpenBagPop(info);
                break;
            case ItemType.Combi:
                // Without a matching recipe the tapped item simply becomes the new selection.
                if (GetCombiInfo(slot) is { } recipe)
                {
                    CmobiOrSplit(recipe, slot);

                    // Neither part stays selected: a kept part without its outline would still count as chosen.
                    m_SelectedItem = null;
                    return;
                }

                break;
            case ItemType.Tip:
            case ItemType.Split:
                ShowBig(info);
                break;
            default:
                if (IsBigShowing)
                {
                    CloseBig();
                }

                break;
        }

        // Has to follow the switch: CloseBig, called directly or by OpenBagPop, unselects, and
        // would undo a selection made earlier.
        Select(slot);
    }

    /// <summary>The first recipe made of the tapped item and the selected one, in either order.</summary>
    public CSInfo? GetCombiInfo(BagItem Now)
    {
        // An empty slot or no selection gives a null name, and then no recipe is looked for.
        var tapped = Now.m_Info?.m_ItemName;
        var selected = m_SelectedItem?.m_Info?.m_ItemName;
        if (tapped is null || selected is null)
        {
            return null;
        }

        return m_CombiInfos.Find(r =>
            (r.m_Part1Name == tapped && r.m_Part2Name == selected) || (r.m_Part1Name == selected && r.m_Part2Name == tapped));
    }

    /// <summary>Performs a recipe with the selected slot and the tapped one (the same slot for a split).</summary>
    public void CmobiOrSplit(CSInfo info, BagItem Item)
    {
        // Held in a local because RemoveItem clears m_SelectedItem when it removes that slot.
        var selected = m_SelectedItem ?? Item;
        // Matches the destroy flags to the right slots. For a recipe of A and B with B selected
        // and A tapped, the names differ here, so the other branch applies m_Destroy1 to the
        // tapped A and m_Destroy2 to the selected B. The name is read before any removal, since
        // emptying a slot clears its m_Info.
        if (selected.m_Info?.m_ItemName == info.m_Part1Name)
        {
            RemoveIf(info.m_Destroy1, selected);
            RemoveIf(info.m_Destroy2, Item);
        }
        else
        {
            RemoveIf(info.m_Destroy1, Item);
            RemoveIf(info.m_Destroy2, selected);
        }

        // Results join the end of the bag without a flight. The parts are gone by now, so their
        // slots can be reused at once; a name with no item info adds nothing.
        foreach (var name in info.m_CombiName)
        {
            GetItem(GameDataManager.GetItemInfo(name), false);
        }

        // The mission's step is set to the recipe's only while a live mission is there to take it.
        if (MissionHost.Current is MissionManager { m_MissionNow: { IsDestroyed: false } mission })
        {
            mission.m_StepNow = info.m_Step;
        }
    }

    /// <summary>Tap on the big picture: splits the selected item when a recipe says how.</summary>
    public void Btn_BigIconClick()
    {
        // Tip items are for viewing only, so tapping their picture changes nothing.
        if (m_SelectedItem is not { m_Info: { } info } selected || info.m_ItemType == ItemType.Tip)
        {
            return;
        }

        if (m_SplitInfos.Find(r => r.m_Part1Name == info.m_ItemName) is not { } recipe)
        {
            return;
        }

        CmobiOrSplit(recipe, selected);
        // Also unselects the item when the recipe kept it; if it was removed, the selection is
        // already null.
        CloseBig();
    }

    public void Btn_CloseBig()
    {
        ButtonSound.Play();
        CloseBig();
    }

    /// <summary>
    /// Closes the picture and drops the selection as well. Callers that want a slot selected
    /// afterwards must call Select after this.
    /// </summary>
    public void CloseBig()
    {
        UnSelect();
        m_CSIcon.Sprite = null;
        m_CSIcon.Enabled = false;
        m_CSBg.Enabled = false;
    }

    public void RefreshGoldCount()
    {
        // Before the preferences exist the balance counts as 0. With them, 999 is written as a
        // number, while 1000 shows the infinite label instead.
        var gold = GameDataManager.Prefs is null ? 0 : GameDataManager.Gold;
        var infinite = gold >= InfiniteGold;
        m_InfiniteGold.Enabled = infinite;
        m_Gold.Enabled = !infinite;
        if (!infinite)
        {
            m_Gold.Content = gold.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Btn_OpenBtnTip() => BtnTip.GameObject.SetActive(true);

    public void Btn_CloseBtnTip() => BtnTip.GameObject.SetActive(false);

    public void ShowSkip(int SkipConsume, string SkipID, Action SkipCallBack)
    {
        m_SkipGo.SetActive(true);
        m_SkipBg.SetActive(true);
        m_SkipID = SkipID;
        m_SkipCallBack = SkipCallBack;
        // A stored 1 under SkipID marks a skip that was taken before: the price becomes 0 and the
        // price text and its background are hidden.
        if (GameDataManager.Prefs?.GetInt(SkipID, 0) == 1)
        {
            m_SkipConsume = 0;
            m_SkipText.GameObject.SetActive(false);
            m_SkipBg.SetActive(false);
        }
        else
        {
            m_SkipConsume = SkipConsume;
            m_SkipText.GameObject.SetActive(true);
            m_SkipText.Content = "X" + SkipConsume.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void HideSkip()
    {
        m_SkipBg.SetActive(false);
        m_SkipGo.SetActive(false);
        // Clearing the callback turns Btn_Skip into a mere click and makes a confirm dialog that
        // is still open do nothing on yes.
        m_SkipCallBack = null;
        m_SkipConsume = 0;
    }

    /// <summary>
    /// The skip button. A skip taken before is free and runs at once; otherwise the confirm dialog states the
    /// price and, on yes, the price is paid and the skip runs. Without enough gold nothing is taken or run.
    /// </summary>
    public void Btn_Skip()
    {
        ButtonSound.Play();
        if (m_SkipCallBack is not { } skip)
        {
            return;
        }

        // Copied so that the amount paid on yes is the amount the dialog stated, even if
        // m_SkipConsume changes meanwhile.
        var price = m_SkipConsume;
        if (price <= 0)
        {
            TakeSkip(skip);
            return;
        }

        if (GameplayHooks.ConfirmSkip is not { } confirm)
        {
            Log.Error("Btn_Skip: the confirm dialog is not wired; the skip is not taken");
            return;
        }

        confirm(price, () =>
        {
            // The offer may have gone (the lock was solved) while the dialog was up.
            if (m_SkipCallBack != skip)
            {
                return;
            }

            // The balance is checked on yes, not when the dialog opens, so gold spent or earned in
            // between counts.
            if (!Pay(price))
            {
                if (UIRoot.HasInstance)
                {
                    UIRoot.Instance.ShowTop((int)TextID.TipNotEnough);
                }

                return;
            }

            TakeSkip(skip);
        });
    }

    public void Btn_Setting()
    {
        ButtonSound.Play();

        // The stored sound switch stays as the player set it.
        GameDataManager.GamePause(false, GameDataManager.IsOpenSound);
        RefreshGoldCount();
        RefreshSoundPicture();
        SettingBG.Find("Panel/Title")?.GetComponent<Text>()?.SetText((int)TextID.Setting);
        SettingBG.SetActive(true);
    }

    /// <summary>
    /// Passing true starts the clock that Btn_Setting stopped with false; the sound setting is
    /// handed through unchanged.
    /// </summary>
    public void Btn_CloseSetting()
    {
        GameDataManager.GamePause(true, GameDataManager.IsOpenSound);
        SettingBG.SetActive(false);
    }

    public void Btn_Restart()
    {
        ButtonSound.Play();
        SettingBG.SetActive(false);

        // The clock runs again before the fresh mission opens: the interstitial that opening may show stops
        // it, and must keep it stopped.
        GameDataManager.GamePause(true, GameDataManager.IsOpenSound);
        if (MissionHost.MissionNow is { } now && GameManager.HasInstance)
        {
            GameManager.Instance.StartMission(now);
        }
    }

    public void Btn_Home()
    {
        ButtonSound.Play();
        SettingBG.SetActive(false);
        // On this path the clock is left stopped while the dialog takes over.
        if (GameplayHooks.ConfirmBackToHome is { } confirm)
        {
            confirm();
            return;
        }

        // Without the dialog the player stays, and the clock the settings panel stopped runs again.
        Log.Error("Btn_Home: the confirm dialog is not wired");
        GameDataManager.GamePause(true, GameDataManager.IsOpenSound);
    }

    public void Btn_Sound()
    {
        if (GameDataManager.IsOpenSound)
        {
            // The switch is changed before RefreshSoundPicture, which reads it to choose the
            // picture.
            GameDataManager.IsOpenSound = false;
            RefreshSoundPicture();
            SoundManager.Instance.StopSound();
        }
        else
        {
            GameDataManager.IsOpenSound = true;
            RefreshSoundPicture();
            SoundManager.Instance.StartSound();
            // The click is played only when turning sound on, and after StartSound, so that it can
            // be heard.
            ButtonSound.Play();
        }
    }

    public void Btn_Like()
    {
        ButtonSound.Play();
        LinkOpener.Open(AppConst.LikeUrl);
    }

    public void Btn_MoreGame()
    {
        ButtonSound.Play();
        LinkOpener.Open(AppConst.MoreGameUrl);
    }

    public void Btn_Tip()
    {
        ButtonSound.Play();
        if (AdManager.Instance?.IsRewardAdOk() == true)
        {
            WindowManager.Instance.TryOpenWindow(WindowName.Window_AlreadyBuyTip);
        }
        else
        {
            GameplayHooks.Run(GameplayHooks.ShowAdNotReady, "Btn_Tip");
        }
    }

    /// <summary>The slot holding the item, for the automation driver.</summary>
    public BagItem? FindSlot(string ItemName) => m_ItemList.Find(s => s.m_Info?.m_ItemName == ItemName);

    protected override void OnDestroy()
    {
        // Delegates are equal when target and method match, so a hook that another window has set
        // since stays in place.
        if (GameDataManager.RefreshBagGold == RefreshGoldCount)
        {
            GameDataManager.RefreshBagGold = null;
        }
    }

    private static bool AdsAllowed => !GameDataManager.IsOppo && !GameDataManager.IsVivo && !GameDataManager.IsWhiteBag;

    /// <summary>
    /// Takes the price and reports whether the skip may run. With a price of 50, a balance of 50
    /// drops to 0, 49 is refused, and 1000 passes without being charged. Without preferences
    /// nothing can be paid.
    /// </summary>
    private static bool Pay(int price)
    {
        if (GameDataManager.Prefs is null)
        {
            return false;
        }

        var gold = GameDataManager.Gold;
        if (gold >= InfiniteGold)
        {
            return true;
        }

        if (gold < price)
        {
            return false;
        }

        GameDataManager.Gold = gold - price;
        GameDataManager.RefreshAllGold();
        return true;
    }

    private static void Empty(BagItem slot)
    {
        // Clearing m_Info also cancels a flight still on its way to this slot, because Reveal
        // compares it.
        slot.m_Info = null;
        slot.m_Icon.Sprite = null;
        slot.SetSelected(false);
        slot.GameObject.SetActive(false);
    }

    private void TakeSkip(Action skip)
    {
        skip();
        // The callback may itself have hidden the offer or put up another one; only the offer just
        // taken is hidden here.
        if (m_SkipCallBack == skip)
        {
            HideSkip();
        }
    }

    private void RefreshSoundPicture()
    {
        // Entry 1 of m_Settings shows the sound state, with sprite 0 for on and sprite 1 for off.
        // Shorter lists leave the picture alone.
        if (m_Settings.Count > 1 && m_SoundSprites.Count > 1)
        {
            m_Settings[1].Sprite = m_SoundSprites[GameDataManager.IsOpenSound ? 0 : 1];
        }
    }

    /// <summary>
    /// Does not clear the outline of an earlier selection; the caller has to do that first.
    /// </summary>
    private void Select(BagItem slot)
    {
        m_SelectedItem = slot;
        slot.SetSelected(true);
    }

    private void ShowBig(ItemInfo info)
    {
        m_CSIcon.Sprite = info.m_Sprite;
        m_CSBg.Enabled = true;
        m_CSIcon.Enabled = true;
    }

    /// <summary>
    /// Closing the big picture unselects, so the caller selects the slot after this returns.
    /// </summary>
    private void OpenBagPop(ItemInfo info)
    {
        if (IsBigShowing)
        {
            CloseBig();
        }

        MissionManager.Instance.OpenBagPop(info.m_ItemName);
    }

    private void RemoveIf(bool remove, BagItem slot)
    {
        if (remove)
        {
            RemoveItem(slot);
        }
    }

    private BagItem? TakeSlot()
    {
        if (m_ItemPool.TryPop(out var pooled))
        {
            // Keeps the sibling order in step with arrival order, since a reused slot may have
            // stood earlier in the row.
            pooled.GameObject.SetAsLastSibling();
            return pooled;
        }

        var made = GameTemplates.Prefabs.Instantiate(m_BagItemPrefab, m_VerticalTrans.GameObject);
        if (made?.GetComponent<BagItem>() is not { } slot)
        {
            Log.Error($"GetItem: the slot template {m_BagItemPrefab} is missing or has no BagItem");
            GameObject.Destroy(made);
            return null;
        }

        // Only new slots are initialised; pooled ones already went through this when they were
        // made.
        slot.Init(this);
        return slot;
    }

    /// <summary>Slots stand in a row in arrival order; the row's width follows them so it can scroll.</summary>
    private void Relayout()
    {
        for (var i = 0; i < m_ItemList.Count; i++)
        {
            var rect = m_ItemList[i].RectTransform;
            rect.SetAnchor(new Vector2(0, 0.5f));
            // Positions are slot centres measured from the left edge: 62, 186 and 310 for three
            // slots, in a row 372 wide.
            rect.AnchoredPosition = new Vector2((SlotSpacing / 2f) + (i * SlotSpacing), 0);
        }

        // An empty bag keeps the width of one slot.
        m_VerticalTrans.SetSizeWithCurrentAnchors(true, Math.Max(m_ItemList.Count, 1) * SlotSpacing);
    }

    private void FloatingImage(BagItem slot, ItemInfo info)
    {
        // The call was delayed, so the slot or the window may have been destroyed since GetItem.
        if (slot.IsDestroyed || IsDestroyed)
        {
            return;
        }

        var image = TakeFloating();
        if (image is null)
        {
            // Without a picture to fly, the slot is shown at once; otherwise it would stay hidden
            // and dead to taps.
            Reveal(slot, info);
            return;
        }

        image.Sprite = info.m_Sprite;
        var rect = image.RectTransform;
        if (UIRoot.HasInstance)
        {
            rect.Position = UIRoot.Instance.m_Canvas.ScreenToCanvas(World.Events.PointerPosition);
        }

        rect.MoveTo(slot.m_IconTrans.Position, FlySeconds).OnComplete(() =>
        {
            Reveal(slot, info);
            image.GameObject.SetActive(false);
            // The picture goes back on the pool only after landing, so two flights at the same
            // time use different pictures.
            m_FloatingPool.Push(image);
        });
    }

    /// <summary>The slot shows its item once the flying picture lands, if it still holds that item.</summary>
    private static void Reveal(BagItem slot, ItemInfo info)
    {
        // The slot may have been emptied during the flight, or reused for another item whose own
        // flight has yet to land; then it must not be shown here.
        if (slot.IsDestroyed || slot.m_Info != info)
        {
            return;
        }

        slot.m_Trigger.Enabled = true;
        slot.m_Icon.Enabled = true;
    }

    private Image? TakeFloating()
    {
        // A pooled picture that was destroyed is dropped, and a new one is made below.
        if (m_FloatingPool.TryPop(out var pooled) && !pooled.IsDestroyed)
        {
            pooled.GameObject.SetActive(true);
            pooled.GameObject.SetAsLastSibling();
            return pooled;
        }

        var made = GameTemplates.Prefabs.Instantiate(m_FloatingPrefab, GameObject);
        if (made?.GetComponent<Image>() is not { } image)
        {
            Log.Error($"GetItem: the flying picture template {m_FloatingPrefab} is missing or has no image");
            GameObject.Destroy(made);
            return null;
        }

        return image;
    }
}
