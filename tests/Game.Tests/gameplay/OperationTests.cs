/*
 * Drives the tappable operations of the test mission: pick-ups, trades, clicks, counted clicks and
 * animations. The constructor opens the mission in a MissionWorld, and a test then taps scene
 * objects by name and reads the effects from the bag, the recorded operation flags, the images and
 * the top text. TestMission collects failure keys in Fails and scene event calls in Marks, which
 * shows what fired and in which order. Fades and tweens progress as Game.Run advances the game, so
 * values that change over time are read after a run, while immediate effects are read straight
 * after the tap.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

[Collection(core.CoreCollection.Name)]
public sealed class OperationTests : IDisposable
{
    private readonly MissionWorld _world = new();
    private readonly TestMission _mission;

    public OperationTests()
    {
        _mission = _world.Open();
        // Fixed texts let the tests compare whole messages: 107 is what OpenDoor shows when
        // refused, 110 what Trade shows.
        LanguageManager.Instance.m_TextDic["107"] = "Not yet";
        LanguageManager.Instance.m_TextDic["110"] = "You need the key";
    }

    private Window_Bag Bag => _world.Bag;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_free_pick_up_gives_its_item_records_its_flag_and_stops_catching_taps()
    {
        _world.Tap("GetKey");

        Assert.Equal(["BagT1Key"], _world.BagNames());
        Assert.True(GameDataManager.GetOperation("GetKey"));
        Assert.False(_world.Get<Image>("GetKey").RaycastTarget);
    }

    /// <summary>
    /// A refused trade must leave no trace: the coin is still in the bag and selected, no flag is
    /// recorded, and the Trade object stays active so that it can be tried again. The refusal shows
    /// up only as the top text.
    /// </summary>
    [Fact]
    public void A_trade_with_the_wrong_item_selected_changes_nothing_and_keeps_the_selection()
    {
        Bag.SelectItem(_world.Give("BagT1Coin"));

        _world.Tap("Trade");

        Assert.Equal(["BagT1Coin"], _world.BagNames());
        Assert.True(Bag.IsSelect("BagT1Coin"));
        Assert.False(GameDataManager.GetOperation("Trade"));
        Assert.True(_world.Find("Trade").ActiveSelf);
        Assert.Equal("You need the key", _world.Root.m_TopText.Content);
        Assert.True(_world.Root.m_TopText.Enabled);
    }

    [Fact]
    public void A_trade_with_the_needed_item_takes_it_gives_the_other_and_applies_every_scene_change()
    {
        Bag.SelectItem(_world.Give("BagT1Key"));
        var coin = _world.Get<Image>("Coin");
        var sign = _world.Get<Image>("Sign");
        var door = _world.Get<Image>("Door");

        // The bag, flag, sign, door and mark are all checked before the game runs on, so they must
        // change within the tap itself. The coin object is active at once too, but its alpha is
        // checked after 1.1 seconds because it fades in.
        _world.Tap("Trade");

        Assert.Equal(["BagT1Coin"], _world.BagNames());
        Assert.Null(Bag.m_SelectedItem);
        Assert.True(GameDataManager.GetOperation("Trade"));
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Equal(1f, sign.Alpha);
        Assert.True(sign.RaycastTarget);
        Assert.Equal(0f, door.Alpha);
        Assert.False(_world.Find("Trade").ActiveSelf);
        Assert.Equal(["traded"], _mission.Marks);
        _world.Game.Run(1.1f);
        Assert.Equal(1f, coin.Alpha, 3);
    }

    [Fact]
    public void A_click_without_a_needed_item_completes_on_every_tap()
    {
        var operation = _world.Get<OperationClick>("OpenDoor");
        operation.m_NeedSelectItemName = "";
        var door = _world.Get<Image>("Door");

        _world.Tap("OpenDoor");
        _world.Game.Run(1.1f);
        Assert.Equal(0f, door.Alpha, 3);
        Assert.True(_world.Find("Room").ActiveSelf);

        // Undoing the first tap's results by hand is what gives the second tap something to prove;
        // otherwise the final checks would pass on what the first tap left behind.
        door.Alpha = 1f;
        _world.Find("Room").SetActive(false);
        _world.Tap("OpenDoor");
        _world.Game.Run(1.1f);

        Assert.Equal(0f, door.Alpha, 3);
        Assert.True(_world.Find("Room").ActiveSelf);
        Assert.Empty(_world.BagNames());
    }

    [Fact]
    public void A_click_without_its_item_says_so_and_flashes_its_picture_for_four_seconds()
    {
        var flash = _world.Get<Image>("Flash");

        _world.Tap("OpenDoor");

        Assert.Equal("Not yet", _world.Root.m_TopText.Content);
        Assert.Equal(1f, flash.Alpha);
        Assert.False(_world.Find("Room").ActiveSelf);
        // The two runs bracket the four seconds: at 3.8 the picture is still fully visible, and at
        // 3.8 + 0.3 = 4.1 it is gone. There is no fade in between to allow for, so the alphas are
        // compared exactly.
        _world.Game.Run(3.8f);
        Assert.Equal(1f, flash.Alpha);
        _world.Game.Run(0.3f);
        Assert.Equal(0f, flash.Alpha);
    }

    [Fact]
    public void A_click_whose_message_belongs_to_another_item_flashes_without_the_message()
    {
        var operation = _world.Get<OperationClick>("OpenDoor");
        // The message is now tied to the coin: with the box selected the tap stays silent, with
        // the coin selected it shows the text. The silent case has to come first, because the
        // second tap leaves the text enabled.
        operation.m_SelectItemTipName = "BagT1Coin";
        Bag.SelectItem(_world.Give("BagT1Box"));

        _world.Tap("OpenDoor");
        Assert.False(_world.Root.m_TopText.Enabled);

        Bag.SelectItem(_world.Give("BagT1Coin"));
        _world.Tap("OpenDoor");
        Assert.True(_world.Root.m_TopText.Enabled);
    }

    /// <summary>
    /// The failure does not cancel the pick-up: the key BoxTooEarly reaches DoFail and is recorded
    /// as a flag, yet the box still lands in the bag and its image stops catching taps.
    /// </summary>
    [Fact]
    public void An_item_taken_before_its_condition_starts_the_failure_ending_and_still_completes()
    {
        _world.Tap("Box");

        Assert.Equal(["BoxTooEarly"], _mission.Fails);
        Assert.Equal(["BagT1Box"], _world.BagNames());
        Assert.True(GameDataManager.GetOperation("BoxTooEarly"));
        Assert.False(_world.Get<Image>("Box").RaycastTarget);
    }

    [Fact]
    public void An_item_taken_after_its_condition_is_just_a_pick_up()
    {
        // Taking the key first meets the box's condition, so the same tap on Box reports no
        // failure.
        _world.Tap("GetKey");

        _world.Tap("Box");

        Assert.Empty(_mission.Fails);
        Assert.Equal(["BagT1Key", "BagT1Box"], _world.BagNames());
    }

    /// <summary>
    /// Three taps show three pictures, and the lens arrives with the third. The bag is checked
    /// before each tap, so a reward given on the first or second would fail the next round. The
    /// needed key is neither used up nor deselected, and no operation flag is recorded.
    /// </summary>
    [Fact]
    public void A_counting_click_shows_a_picture_a_tap_and_completes_on_the_last()
    {
        var score = _world.Get<Image>("Score");
        var counter = _world.Get<M1OperationClick>("Counter");
        Bag.SelectItem(_world.Give("BagT1Key"));
        var seen = new List<string>();

        for (var tap = 0; tap < 3; tap++)
        {
            Assert.DoesNotContain("BagT1Lens", _world.BagNames());
            _world.Tap("Counter");
            seen.Add(score.Sprite!.Name);
        }

        Assert.Equal(["Icon_Star", "Icon_Gold", "Icon_Lock"], seen);
        Assert.Equal(["BagT1Key", "BagT1Lens"], _world.BagNames());
        Assert.True(Bag.IsSelect("BagT1Key"));
        Assert.Empty(GameDataManager.m_OperationDic);

        // A tap beyond the last changes nothing: the count stays at 3 and the bag keeps its two
        // items.
        _world.Tap("Counter");
        Assert.Equal(3, counter.m_NowClickCount);
        Assert.Equal(2, _world.BagNames().Count);
    }

    /// <summary>
    /// The item and the flag come with the tap, before any tween time has passed. The running total
    /// is then 0.6 seconds at the first mark, 0.9 at the second and 1.9 at the end, where the
    /// completion event adds "rolled". Group starts to show with the completion and needs another
    /// 1.1 seconds to reach full alpha.
    /// </summary>
    [Fact]
    public void An_animation_plays_its_tweens_fires_their_callbacks_in_order_and_completes_at_the_end()
    {
        var ball = _world.Find("Ball").RectTransform;
        var group = _world.Get<CanvasGroup>("Group");

        _world.Tap("Roll");
        Assert.Equal(["BagT1Map"], _world.BagNames());
        Assert.True(GameDataManager.GetOperation("Rolled"));
        _world.Game.Run(0.6f);
        Assert.Equal(["first"], _mission.Marks);
        Assert.Equal(new Vector2(150, -100), ball.AnchoredPosition);

        _world.Game.Run(0.3f);
        Assert.Equal(["first", "second"], _mission.Marks);
        Assert.Equal(0.5f, _world.Get<Image>("Shade").Alpha, 3);

        _world.Game.Run(1f);
        Assert.Equal(["first", "second", "rolled"], _mission.Marks);
        Assert.Equal(90f, ball.LocalRotation, 1);
        Assert.Equal(new Vector2(0, -100), ball.AnchoredPosition);
        Assert.False(_world.Get<Image>("Roll").RaycastTarget);
        Assert.True(group.GameObject.ActiveSelf);
        _world.Game.Run(1.1f);
        Assert.Equal(1f, group.Alpha, 3);

        var roll = _world.Get<OperationAnimaion>("Roll");
        // Roll's image no longer catches taps, so the handler is called directly. A finished
        // animation must ignore it: still one item and three marks after a further two seconds.
        roll.OnTap();
        _world.Game.Run(2f);
        Assert.Single(_world.BagNames());
        Assert.Equal(3, _mission.Marks.Count);
    }

    [Fact]
    public void Rewinding_an_animation_undoes_its_pictures()
    {
        var roll = _world.Get<OperationAnimaion>("Roll");
        roll.OnTap();
        _world.Game.Run(2f);
        Assert.False(_world.Get<Image>("Roll").RaycastTarget);

        // The tweener exists once OnTap has run, hence the null-forgiving access. Rewinding it has
        // to give back the raycast target that completion switched off.
        roll.m_Tweener!.Rewind();

        Assert.True(_world.Get<Image>("Roll").RaycastTarget);
    }

    /// <summary>
    /// Complete puts the end state in place without a tap: the alphas are final before the game
    /// runs, and Marks stays empty, so the scene event is not fired. FlipTween goes the other way
    /// over time, which is why its results are read after 1.1 seconds.
    /// </summary>
    [Fact]
    public void Complete_applies_the_changes_at_once_and_flip_undoes_them()
    {
        var trade = _world.Get<OperationGet>("Trade");
        var door = _world.Get<Image>("Door");
        var coin = _world.Get<Image>("Coin");
        trade.m_HideImages = [door];

        trade.Complete();
        Assert.Equal(0f, door.Alpha);
        Assert.Equal(1f, coin.Alpha);
        Assert.Empty(_mission.Marks);

        trade.FlipTween();
        _world.Game.Run(1.1f);
        Assert.Equal(1f, door.Alpha, 3);
        Assert.Equal(0f, coin.Alpha, 3);
        Assert.Equal(0f, _world.Get<Image>("Sign").Alpha);
        Assert.False(_world.Get<Image>("Sign").RaycastTarget);
    }
}
