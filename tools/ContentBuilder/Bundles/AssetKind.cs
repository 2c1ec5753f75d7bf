namespace ContentBuilder.Bundles;

/// <summary>The asset types a bundle index names.</summary>
public enum AssetKind
{
    Text,
    Picture,
    Audio,
    Template,
}
