/*
 * Follows an offer to skip a step for gold, from showing it to paying for it. The constructor
 * replaces the confirm dialog with a hook that stores the price and the callback; a test says yes
 * by calling _yes after Btn_Skip or a tap. Offer shows the same skip each time, at a price of 10,
 * and _skipped counts how often it was really carried out.
 */
using Engine;

namespace Game.Tests.gameplay;

[Collection(core.CoreCollection.Name)]
public sealed class Window_BagSkipTests : IDisposable
{
    /// <summary>
    /// The preference under this key marks the skip as taken before; a stored 1 makes the offer
    /// free.
    /// </summary>
    private const string Key = "SkipT1Lock";
    private readonly MissionWorld _world = new();
    private int _skipped;
    /// <summary>
    /// Null means that the dialog was not asked, which a plain number could not tell apart from a
    /// price of 0.
    /// </summary>
    private int? _confirmedPrice;
    private Action? _yes;

    public Window_BagSkipTests()
    {
        _world.Open();
        // The callback is kept and not run, so a test can change the state between the question
        // and the answer.
        GameplayHooks.ConfirmSkip = (price, yes) => (_confirmedPrice, _yes) = (price, yes);
    }

    private Window_Bag Bag => _world.Bag;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_offer_shows_its_price_and_is_taken_only_after_the_player_says_yes_and_pays()
    {
        GameDataManager.Gold = 15;
        Offer();
        Assert.True(Bag.m_SkipGo.ActiveSelf);
        Assert.True(Bag.m_SkipBg.ActiveSelf);
        Assert.Equal("X10", Bag.m_SkipText.Content);

        _world.Tap(Bag.m_SkipGo);
        Assert.Equal(10, _confirmedPrice);
        Assert.Equal(0, _skipped);

        // Gold is taken at the yes, not at the tap: 15 less 10 leaves 5, and the label must
        // follow.
        _yes!();

        Assert.Equal(1, _skipped);
        Assert.Equal(5, GameDataManager.Gold);
        Assert.Equal("5", Bag.m_Gold.Content);
        Assert.False(Bag.m_SkipGo.ActiveSelf);
    }

    [Fact]
    public void Without_the_price_in_gold_the_skip_is_not_taken()
    {
        // One gold short of the price. The dialog is still asked, and the refusal comes when the
        // yes is handled, with the offer left standing.
        GameDataManager.Gold = 9;
        Offer();

        Bag.Btn_Skip();
        _yes!();

        Assert.Equal(0, _skipped);
        Assert.Equal(9, GameDataManager.Gold);
        Assert.True(Bag.m_SkipGo.ActiveSelf);
    }

    [Fact]
    public void A_skip_taken_before_is_offered_free_and_runs_without_the_dialog()
    {
        // This is set before Offer because the price is settled when the skip is shown:
        // m_SkipConsume is 0 straight afterwards.
        _world.Game.Prefs.SetInt(Key, 1);
        GameDataManager.Gold = 0;
        Offer();
        Assert.Equal(0, Bag.m_SkipConsume);
        Assert.False(Bag.m_SkipBg.ActiveSelf);
        Assert.False(Bag.m_SkipText.GameObject.ActiveSelf);

        Bag.Btn_Skip();

        Assert.Equal(1, _skipped);
        Assert.Null(_confirmedPrice);
    }

    [Fact]
    public void A_yes_after_the_offer_went_away_does_nothing()
    {
        GameDataManager.Gold = 50;
        Offer();
        Bag.Btn_Skip();

        // Hiding clears the callback and the price, so a late yes finds nothing to run and takes
        // no gold.
        Bag.HideSkip();
        _yes!();

        Assert.Equal(0, _skipped);
        Assert.Equal(50, GameDataManager.Gold);
        Assert.Null(Bag.m_SkipCallBack);
        Assert.Equal(0, Bag.m_SkipConsume);
    }

    [Fact]
    public void Without_the_confirm_dialog_a_priced_skip_is_refused()
    {
        // The player has enough gold, so the missing dialog alone is the reason for the refusal; a
        // priced skip is not taken unasked.
        GameplayHooks.ConfirmSkip = null;
        GameDataManager.Gold = 50;
        Offer();
        using var log = Log.Capture();

        Bag.Btn_Skip();

        Assert.Equal(0, _skipped);
        Assert.Contains(log.Errors, e => e.Message == "Btn_Skip: the confirm dialog is not wired; the skip is not taken");
    }

    private void Offer() => Bag.ShowSkip(10, Key, () => _skipped++);
}
