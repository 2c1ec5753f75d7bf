/*
 * Pins how an id gives a zero-based mission index: the number before the first underscore, or the
 * whole id without one, minus one, so "12_3" gives 11; zero, signs, spaces and non-digits give
 * NoMission.
 */
namespace Game.Tests.core;

public sealed class TipKeyTests
{
    [Theory]
    [InlineData("12_3", 11)]
    [InlineData("1_1", 0)]
    [InlineData("26_2_b", 25)]
    [InlineData("12", 11)]
    [InlineData("x_1", TipKey.NoMission)]
    [InlineData("0_1", TipKey.NoMission)]
    [InlineData("-3_1", TipKey.NoMission)]
    [InlineData(" 4_1", TipKey.NoMission)]
    [InlineData("_1", TipKey.NoMission)]
    [InlineData("", TipKey.NoMission)]
    public void The_part_before_the_first_underscore_is_the_mission_number_plus_one(string id, int mission) =>
        Assert.Equal(mission, TipKey.MissionOf(id));
}
