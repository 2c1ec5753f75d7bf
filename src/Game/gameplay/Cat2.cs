namespace Game;

/// <summary>The man in blue: walks and swaps pictures as the man does, with his own standing picture.</summary>
public sealed class Cat2 : Cat
{
    public new const string StandSpriteName = "CatM2_01_0019_野猫";

    protected override string StandSprite => StandSpriteName;
}
