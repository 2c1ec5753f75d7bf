/*
 * Exercises the bag window: the order and reuse of its slots, selection, pop-ups, combining and
 * splitting items, the big view, the pick-up flight, and the gold and hint displays. Each test
 * starts from an open MissionWorld and fills the bag through its Give, which returns the slot
 * used. Taps and SelectItem calls then change the selection, and the outcome is read from the
 * slots, from the mission's step flags and from the pop-ups held by the mission manager. Flights
 * and destruction need the game to be stepped before they can be checked.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

[Collection(core.CoreCollection.Name)]
public sealed class Window_BagTests : IDisposable
{
    private readonly MissionWorld _world = new();

    public Window_BagTests() => _world.Open();

    private Window_Bag Bag => _world.Bag;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Items_stand_in_arrival_order_and_emptied_slots_are_reused()
    {
        var key = _world.Give("BagT1Key");
        var coin = _world.Give("BagT1Coin");
        Assert.True(key.RectTransform.AnchoredPosition.X < coin.RectTransform.AnchoredPosition.X);

        // The emptied slot goes back to a pool and the next item gets the same BagItem object, so
        // a slot reference kept after removal may come to stand for another item.
        Bag.RemoveItem(key);
        var box = _world.Give("BagT1Box");

        Assert.Same(key, box);
        Assert.Equal(["BagT1Coin", "BagT1Box"], _world.BagNames());
        // The reused slot used to stand left of the coin; it must be moved to the end and not keep
        // its old place.
        Assert.True(coin.RectTransform.AnchoredPosition.X < box.RectTransform.AnchoredPosition.X);
        Assert.True(Bag.ConatinsItem("BagT1Box"));
        Assert.False(Bag.ConatinsItem("BagT1Key"));
    }

    [Fact]
    public void Deleting_a_name_held_twice_removes_the_one_that_came_first()
    {
        var first = _world.Give("BagT1Key");
        _world.Give("BagT1Coin");
        var second = _world.Give("BagT1Key");

        Bag.DeleteItem("BagT1Key");
        // This name is not in the bag, so deleting it must change nothing and must not throw.
        Bag.DeleteItem("BagT1Whole");

        Assert.Equal(["BagT1Coin", "BagT1Key"], _world.BagNames());
        // Both keys share a name, so only comparing the slot objects shows which of them is left.
        Assert.Same(second, Bag.m_ItemList[^1]);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Null(first.m_Info);
    }

    [Fact]
    public void An_unknown_item_gives_nothing()
    {
        using var log = Log.Capture();

        // The lookup of the unknown name logs the error, and GetItem has to cope with its result:
        // it returns null and adds no slot.
        Assert.Null(Bag.GetItem(GameDataManager.GetItemInfo("BagT9Nothing"), true));

        Assert.Empty(Bag.m_ItemList);
        Assert.Contains(log.Errors, e => e.Message == "GetItemInfo: BagT9Nothing null");
    }

    [Fact]
    public void Tapping_a_slot_selects_it_with_outline_and_scale_and_a_second_tap_lets_it_go()
    {
        var key = _world.Give("BagT1Key");

        _world.Tap(key.GameObject);
        Assert.True(Bag.IsSelect("BagT1Key"));
        Assert.True(key.m_OutLine!.Enabled);
        Assert.True(key.m_Selected!.Enabled);
        Assert.Equal(new Vector2(1.25f), key.m_IconTrans.LocalScale);

        _world.Tap(key.GameObject);
        Assert.Null(Bag.m_SelectedItem);
        Assert.False(key.m_OutLine.Enabled);
        Assert.Equal(Vector2.One, key.m_IconTrans.LocalScale);
    }

    [Fact]
    public void Selecting_another_slot_moves_the_outline()
    {
        var key = _world.Give("BagT1Key");
        var coin = _world.Give("BagT1Coin");

        Bag.SelectItem(key);
        Bag.SelectItem(coin);

        Assert.True(Bag.IsSelect("BagT1Coin"));
        Assert.False(key.m_OutLine!.Enabled);
        // Only one slot may look selected, so the move has to undo both the outline and the scale
        // of the old one.
        Assert.Equal(Vector2.One, key.m_IconTrans.LocalScale);
    }

    [Fact]
    public void A_bag_pop_item_opens_its_pop_up_and_a_second_tap_closes_it()
    {
        var photo = _world.Give("BagT1Photo");

        Bag.SelectItem(photo);
        // The pop-up is found under the item's name, and it is also listed in m_OpenedPops while
        // it shows.
        var pop = _world.Missions.m_BagPopDic["BagT1Photo"];
        Assert.Equal([pop], _world.Missions.m_OpenedPops.Cast<BagPopBase>());
        Assert.True(Bag.IsSelect("BagT1Photo"));

        Bag.SelectItem(photo);

        Assert.False(pop.GameObject.ActiveSelf);
        Assert.Empty(_world.Missions.m_OpenedPops);
        Assert.Null(Bag.m_SelectedItem);
    }

    [Fact]
    public void Closing_a_bag_pop_up_hands_the_selection_back_or_uses_the_item_up()
    {
        var photo = _world.Give("BagT1Photo");
        Bag.SelectItem(photo);
        // The photo survives the closing of its pop-up and merely loses the selection, whereas the
        // note further down is used up by it.
        _world.Missions.ClosePop();
        Assert.Null(Bag.m_SelectedItem);
        Assert.True(Bag.ConatinsItem("BagT1Photo"));

        var note = _world.Give("BagT1Note");
        Bag.SelectItem(note);
        var pop = _world.Missions.m_BagPopDic["BagT1Note"];
        _world.Missions.ClosePop();
        // One step is run before the checks because the pop-up object has to be gone by then, not
        // just hidden.
        _world.Game.Step();

        Assert.False(Bag.ConatinsItem("BagT1Note"));
        Assert.True(pop.IsDestroyed);
        Assert.False(_world.Missions.m_BagPopDic.ContainsKey("BagT1Note"));
        // The pop-up was already removed from the dictionary, so this second request must pass
        // without throwing.
        _world.Missions.DestroyBagPop("BagT1Note");
    }

    [Fact]
    public void A_combination_item_tapped_without_a_recipe_partner_is_simply_selected()
    {
        var key = _world.Give("BagT1Key");
        var half = _world.Give("BagT1Half1");
        Bag.SelectItem(key);

        // Key and half make no recipe, so the tap falls back to an ordinary change of selection
        // and both items stay.
        Bag.SelectItem(half);

        Assert.True(Bag.IsSelect("BagT1Half1"));
        Assert.Equal(["BagT1Key", "BagT1Half1"], _world.BagNames());
    }

    [Theory]
    [InlineData("BagT1Half1", "BagT1Half2")]
    [InlineData("BagT1Half2", "BagT1Half1")]
    public void A_combination_in_either_order_keeps_the_part_the_recipe_keeps_and_records_its_step(string selected, string tapped)
    {
        var slots = new Dictionary<string, BagItem> { [selected] = _world.Give(selected), [tapped] = _world.Give(tapped) };
        Bag.SelectItem(slots[selected]);

        Bag.SelectItem(slots[tapped]);

        // The recipe and not the tapping order decides: Half2 is used up, Half1 stays, and the new
        // Whole joins at the end.
        Assert.Equal(["BagT1Half1", "BagT1Whole"], _world.BagNames());
        Assert.Null(Bag.m_SelectedItem);
        // Combining also marks the first step of the mission; splitting the lens, in a later test,
        // marks the second.
        Assert.Equal([true, false, false], _world.Mission.m_StepComplete);
        Assert.All(Bag.m_ItemList, s => Assert.False(s.m_OutLine!.Enabled));
    }

    [Fact]
    public void Tapping_the_big_picture_of_a_split_item_splits_it()
    {
        _world.Give("BagT1Key");
        var lens = _world.Give("BagT1Lens");
        Bag.SelectItem(lens);
        Assert.True(Bag.IsBigShowing);
        Assert.Same(lens.m_Info!.m_Sprite, Bag.m_CSIcon.Sprite);

        _world.Tap(Bag.m_CSIcon.GameObject);

        // The lens is replaced by its two parts, added in order behind the key.
        Assert.Equal(["BagT1Key", "BagT1Glass", "BagT1Frame"], _world.BagNames());
        Assert.False(Bag.IsBigShowing);
        Assert.False(Bag.m_CSBg.Enabled);
        Assert.Null(Bag.m_SelectedItem);
        Assert.Equal([false, true, false], _world.Mission.m_StepComplete);
    }

    [Fact]
    public void A_hint_picture_shows_big_but_does_not_split_and_a_tap_beside_it_closes_it()
    {
        var map = _world.Give("BagT1Map");
        Bag.SelectItem(map);

        // The same click that splits a lens leaves the map alone and the big view open, since the
        // map has nothing to split into.
        Bag.Btn_BigIconClick();
        Assert.Equal(["BagT1Map"], _world.BagNames());
        Assert.True(Bag.IsBigShowing);

        // The point lies 190 off the centre of the background, so the tap reaches the background
        // and not the picture on it.
        _world.Game.Tap(_world.Game.ScreenOf(Bag.m_CSBg.GameObject) + new Vector2(0, 190));

        Assert.False(Bag.IsBigShowing);
        Assert.Null(Bag.m_SelectedItem);
    }

    [Fact]
    public void Selecting_a_plain_item_while_the_big_view_shows_closes_it()
    {
        var lens = _world.Give("BagT1Lens");
        var key = _world.Give("BagT1Key");
        Bag.SelectItem(lens);

        Bag.SelectItem(key);

        Assert.False(Bag.IsBigShowing);
        Assert.True(Bag.IsSelect("BagT1Key"));
    }

    [Fact]
    public void A_picked_up_item_flies_in_from_the_pointer_and_shows_when_it_lands()
    {
        var pointer = new Vector2(100, 200);
        // A press and release leave the pointer at this spot, which is where the flight has to
        // begin.
        _world.World.Events.PointerDown(pointer);
        _world.World.Events.PointerUp(pointer);
        _world.Game.Step();

        var slot = Bag.GetItem(MissionWorld.Info("BagT1Key"), true)!;
        // Until the picture lands, the slot can be neither tapped nor seen, although it already
        // holds its item.
        Assert.False(slot.m_Trigger.Enabled);
        Assert.False(slot.m_Icon.Enabled);
        _world.Game.Step();
        var flying = Bag.GameObject.Children.Single(c => c.Name == "BagFloating").GetComponent<Image>()!;
        // It starts at the pointer; the first step of the flight has already been taken.
        Assert.Equal(_world.Root.m_Canvas.ScreenToCanvas(pointer).X, flying.RectTransform.Position.X, 8f);
        Assert.Same(slot.m_Info!.m_Sprite, flying.Sprite);

        // Long enough for the flight to end; only then does the slot take over the display from
        // the flying picture.
        _world.Game.Run(0.55f);

        Assert.True(slot.m_Trigger.Enabled);
        Assert.True(slot.m_Icon.Enabled);
        Assert.False(flying.GameObject.ActiveSelf);
        Assert.Equal(slot.m_IconTrans.Position.X, flying.RectTransform.Position.X, 0.5);
        // The picture that landed is kept in a pool, and the next pick-up takes it out again,
        // which leaves the pool empty.
        Assert.Same(flying, Assert.Single(Bag.m_FloatingPool));
        Bag.GetItem(MissionWorld.Info("BagT1Coin"), true);
        _world.Game.Step();
        Assert.Empty(Bag.m_FloatingPool);
    }

    /// <summary>
    /// The edge lies between 999 and 1000. From 1000 on, the number label is switched off, so its
    /// text is not checked and shown is null.
    /// </summary>
    [Theory]
    [InlineData(0, "0", false)]
    [InlineData(999, "999", false)]
    [InlineData(1000, null, true)]
    public void The_gold_count_shows_the_number_below_a_thousand_and_the_sign_from_then_on(int gold, string? shown, bool infinite)
    {
        GameDataManager.Gold = gold;

        GameDataManager.RefreshAllGold();

        Assert.Equal(infinite, Bag.m_InfiniteGold.Enabled);
        Assert.Equal(!infinite, Bag.m_Gold.Enabled);
        if (shown is not null)
        {
            Assert.Equal(shown, Bag.m_Gold.Content);
        }
    }

    [Fact]
    public void Clearing_empties_the_bag_the_selection_and_the_big_view()
    {
        _world.Give("BagT1Key");
        Bag.SelectItem(_world.Give("BagT1Lens"));

        Bag.Clear();

        Assert.Empty(Bag.m_ItemList);
        Assert.Null(Bag.m_SelectedItem);
        Assert.False(Bag.IsBigShowing);
        // Both slots go back to the pool, so the lens being selected and shown big must not keep
        // its slot from being reused.
        Assert.Equal(2, Bag.m_ItemPool.Count);
    }

    [Theory]
    [InlineData(640, 1136, 230)]
    [InlineData(1080, 2340, 260)]
    public void The_bag_shelf_is_taller_on_tall_screens(int width, int height, float shelf)
    {
        _world.World.ScreenSize = new Vector2(width, height);
        // The window is closed and opened again after the size change so that Open lays it out for
        // the new screen.
        Bag.Close();

        Bag.Open();

        Assert.Equal(shelf, Bag.BagBg.Size.Y);
        Assert.Equal(new Vector2(-100, 20), Bag.SettingBGBtnHome.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(100, 20), Bag.SettingBGBtnReplace.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_hint_button_hides_and_shows_by_name()
    {
        // The handlers are called by their names as text, so renaming one compiles but breaks the
        // call; the result says whether a receiver was found.
        Assert.True(Bag.GameObject.SendMessage("Btn_CloseBtnTip"));
        Assert.False(Bag.BtnTip.GameObject.ActiveSelf);

        Assert.True(Bag.GameObject.SendMessage("Btn_OpenBtnTip"));
        Assert.True(Bag.BtnTip.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_ready_video_the_hint_button_says_the_advertisement_is_not_ready()
    {
        var asked = 0;
        // The hook stands in for the notice, and its count shows that the tap led to the message
        // exactly once.
        GameplayHooks.ShowAdNotReady = () => asked++;

        _world.Tap(Bag.BtnTip.GameObject);

        Assert.Equal(1, asked);
    }
}
