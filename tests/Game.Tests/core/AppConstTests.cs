namespace Game.Tests.core;

public sealed class AppConstTests
{
    [Fact]
    public void Every_link_is_an_https_address_of_the_studio_site()
    {
        // The desktop host opens only absolute http(s) addresses; a typo here would make a button do nothing.
        foreach (var link in new[] { AppConst.LikeUrl, AppConst.LikeTapUrl, AppConst.MoreGameUrl, AppConst.IgUrl, AppConst.ComicUrl })
        {
            Assert.True(Uri.TryCreate(link, UriKind.Absolute, out var address), link);
            Assert.Equal(("https", "haplesshero.example"), (address!.Scheme, address.Host));
        }
    }
}
