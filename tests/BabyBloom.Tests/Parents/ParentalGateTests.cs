using BabyBloom.Ads;
using BabyBloom.Ads.House;
using BabyBloom.Core;
using BabyBloom.Parents;
using BabyBloom.Platform;
using BabyBloom.Platform.Ads;
using BabyBloom.Tests.Ads;
using Xunit;

namespace BabyBloom.Tests.Parents;

public sealed class ParentalGateTests
{
    private const string GamePage = "https://babybloom.example/store/baby-bloom";
    private const string MakerPage = "https://babybloom.example/store/more-games";

    private static List<string> Urls(TestWorld world) => world.Events("url").Select(e => e.GetProperty("url").GetString()!).ToList();

    private static ParentalGate Gate(TestWorld world) => world.Controller<ParentalGate>("parental gate");

    [Theory]
    [InlineData("btnRateUs", GamePage)]
    [InlineData("btnMoreGame", MakerPage)]
    public void OffTheMenuOpensTheAddressInTheTapsFrame(string button, string url)
    {
        using var world = ParentWorld.Open();
        long tapped = world.Engine.Frame;
        ParentWorld.Tap(world, button);
        var opened = Assert.Single(world.Events("url"));
        Assert.Equal(url, opened.GetProperty("url").GetString());
        Assert.Equal(tapped, opened.GetProperty("frame").GetInt64());
        Assert.False(world.Engine.Find("gate").ActiveSelf);
    }

    [Theory]
    [InlineData("btnRateUs", GamePage)]
    [InlineData("btnMoreGame", MakerPage)]
    public void OnTheRightAnswerOpensTheAddressAndTheMenuWakesAFrameLater(string button, string url)
    {
        using var world = ParentWorld.Open(gate: true);
        ParentWorld.Tap(world, button);
        Assert.Empty(Urls(world));
        Assert.True(world.Engine.Find("gate").ActiveInHierarchy);
        Assert.False(GameManager.Instance.play);

        ParentWorld.Tap(world, $"gate answer {Gate(world).RightAnswer}");
        Assert.Equal([url], Urls(world));
        Assert.False(world.Engine.Find("gate").ActiveSelf);
        Assert.True(GameManager.Instance.play);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWrongAnswerOrATapBesideTheCardClosesTheGateAndOpensNothing(bool beside)
    {
        using var world = ParentWorld.Open(gate: true);
        ParentWorld.Tap(world, "btnRateUs");
        if (beside)
        {
            // Right over Play: the press that closes the gate does not reach the menu.
            ParentWorld.TapAt(world, 0f, -2.75f);
        }
        else
        {
            ParentWorld.Tap(world, $"gate answer {Gate(world).RightAnswer % 4 + 1}");
        }
        world.Frames(90);
        Assert.Empty(Urls(world));
        Assert.False(world.Engine.Find("gate").ActiveSelf);
        Assert.DoesNotContain(world.Events("sequence"), e => e.GetProperty("name").GetString() == "playwork");
        Assert.True(GameManager.Instance.play);
    }

    [Theory]
    [InlineData(3, GamePage)]
    [InlineData(1, MakerPage)]
    public void TheExitPanelsStoreButtonsAskTooAndThePanelStaysOpen(int wrongBy, string url)
    {
        using var world = ParentWorld.Open(gate: true);
        world.Frame(new InputState { BackHeld = true });
        string button = url == GamePage ? "exit rate" : "exit more";
        ParentWorld.Tap(world, button);
        ParentWorld.Tap(world, $"gate answer {(Gate(world).RightAnswer - 1 + wrongBy) % 4 + 1}");
        Assert.Empty(Urls(world));
        ParentWorld.Tap(world, button);
        ParentWorld.Tap(world, $"gate answer {Gate(world).RightAnswer}");
        Assert.Equal([url], Urls(world));
        Assert.True(world.Engine.Find("exit").ActiveSelf);
        Assert.False(GameManager.Instance.play);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHouseAdCardsTapAsksTooAndTheAdHearsOfLeavingOnlyWhenTheAddressOpens(bool right)
    {
        using var world = ParentWorld.Open(gate: true, before: e => AdServices.Use(e, x => new HouseAdServices(x, AdsWorld.Quick, false, seed: 3)));
        world.Frames(130);
        ZorvekAds.Show_Interstatial();
        world.Frame();
        ParentWorld.Tap(world, "ad picture");
        Assert.Empty(Urls(world));
        Assert.True(world.Engine.Find("gate").ActiveInHierarchy);

        ParentWorld.Tap(world, $"gate answer {(right ? Gate(world).RightAnswer : Gate(world).RightAnswer % 4 + 1)}");
        Assert.Equal(right ? ["https://babybloom.example/store/puddle-hop"] : [], Urls(world));
        Assert.Equal(right, world.Logs().Contains("HandleAdLeavingApplication event received"));
        Assert.True(world.Engine.Find("ad card").ActiveInHierarchy);
        Assert.False(world.Engine.Find("gate").ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void TheSumIsTwoNumbersFromTwoToNineAndOneOfFourDifferentAnswersIsRight(int seed)
    {
        using var world = ParentWorld.Open(gate: true, seed: seed);
        for (int ask = 0; ask < 20; ask++)
        {
            Gate(world).Ask(GamePage);
            var parts = world.Engine.Find("gate sum").Text!.Text.Split(" + ");
            int a = int.Parse(parts[0]), b = int.Parse(parts[1]);
            Assert.InRange(a, 2, 9);
            Assert.InRange(b, 2, 9);
            var answers = Enumerable.Range(1, 4).Select(i => int.Parse(world.Engine.Find($"gate number {i}").Text!.Text)).ToList();
            Assert.Equal(4, answers.Distinct().Count());
            Assert.Equal(a + b, answers[Gate(world).RightAnswer - 1]);
            Assert.All(answers, n => Assert.True(n > 0));
        }
    }

    [Theory]
    [InlineData("""{"parentalGate": true}""", true)]
    [InlineData("""{"parentalGate": false}""", false)]
    [InlineData("""{"gamePage": "https://babybloom.example/"}""", false)]
    public void TheContentTurnsTheGateOnOnlyWithTrue(string links, bool on)
    {
        string dir = Directory.CreateTempSubdirectory("babybloom-links-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "links.json"), links);
            var engine = new Engine(new EngineOptions { Content = new ContentLibrary(dir) });
            Assert.Equal(on, LinkOut.GateOn(engine));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
