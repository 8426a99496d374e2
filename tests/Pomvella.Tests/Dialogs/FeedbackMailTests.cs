/*
 * Checks the feedback link without a scene: how subject and body are escaped, how the body is laid
 * out and which addresses are refused. Uri must return null for just those sample addresses that
 * IsPlainAddress rejects.
 */
using Pomvella.Game.Dialogs;

namespace Pomvella.Tests.Dialogs;

/// <summary>The feedback link: one value, escaped, to a plain address only.</summary>
public sealed class FeedbackMailTests
{
    [Fact]
    public void Link_EscapesSubjectAndBody_SpacesAsPercent20_AndPlusNeverReadsAsASpace()
    {
        var link = FeedbackMail.Uri("help@pomvella.example", "a b+c", "x&y=z\nnext line")!;

        Assert.Equal("mailto:help@pomvella.example?subject=a%20b%2Bc&body=x%26y%3Dz%0Anext%20line", link);
    }

    [Fact]
    public void Body_LeavesRoomForThePlayer_ThenNamesLevelAndScene()
    {
        var body = FeedbackMail.Body(17, "2.GameScene");

        Assert.StartsWith(new string('\n', 10) + "Current Level: 17\nCurrent Scene: 2.GameScene\nGame Name: Pomvella\n", body);
        Assert.EndsWith("\n", body);
        Assert.Equal(18, body.Split('\n').Length);
    }

    [Theory]
    [InlineData("help@pomvella.example", true)]
    [InlineData("first.last+tag@mail.pomvella.example", true)]
    [InlineData("", false)]
    [InlineData("no-at-sign.example", false)]
    [InlineData("two@@pomvella.example", false)]
    [InlineData("help@pomvella", false)]
    [InlineData("help@pomvella.example?cc=someone@else.example", false)]
    [InlineData("help@pomvella.example\" ; rm -rf ~", false)]
    [InlineData("help@pomvella.example\nBcc: x@y.example", false)]
    public void OnlyAPlainAddress_MakesALink(string address, bool ok)
    {
        Assert.Equal(ok, FeedbackMail.IsPlainAddress(address));
        Assert.Equal(ok, FeedbackMail.Uri(address, "s", "b") != null);
    }
}
