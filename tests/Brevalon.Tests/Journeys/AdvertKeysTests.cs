using Brevalon.Tests.Game;

namespace Brevalon.Tests.Journeys;

/// <summary>A keyboard or pad player who presses before an advert offers its close still closes it with the same key.</summary>
public sealed class AdvertKeysTests
{
    [Theory]
    [InlineData(Hands.Keyboard)]
    [InlineData(Hands.Gamepad)]
    public void A_press_made_before_the_close_appears_leaves_the_focus_free_to_land_on_it(string device)
    {
        var host = TestGame.Launch(adsOn: true);
        Assert.True(host.RunUntil(() => host.FindObject("AdFullScreen") is not null && host.FindButton("AdCloseButton") is null, 60 * 30), "no advert opened the game");
        var hands = new Hands(host, device);

        hands.Press("AdCreative");
        Assert.True(host.RunUntil(() => host.FindButton("AdCloseButton") is not null, 60 * 30), "the advert never offered its close button");
        host.Step();
        hands.Press("AdCloseButton");
        host.Step();

        Assert.Null(host.FindObject("AdFullScreen"));
    }
}
