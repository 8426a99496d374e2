/*
 * Checks what follows a shot rather than the shot itself: the colour of the waiting bubble, the
 * drop sound and the end line. Each test sets its own small board through PlayTest and then reads
 * the scene objects directly, down to sprite names and the audio log.
 */
using Pomvella.Engine.Rendering;
using Pomvella.Game.Board;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Play;

/// <summary>What the launcher serves once a colour has left the board, and the drop tip's sound.</summary>
public class QueueAndDropTests : PlayTest
{
    [Fact]
    public void LastRedsPopped_TheWaitingRedIsRepaintedInABoardColour_LookIncluded()
    {
        PlayBoard(20, "B B B B B R R B B B B");
        var waiting = Play.Emitter.secondBubble!;
        // The model is changed first and RefreshColors then carries it to the look; both are red
        // before the shot.
        waiting.bubbleModel!.colors = [Color.Red];
        waiting.RefreshColors();
        Play.LoadColor(Color.Red);

        // (1,5) touches both reds, (0,5) and (0,6), so this shot clears the colour and leaves only
        // blues.
        Assert.True(Play.ShootAt(1, 5));

        var loaded = Play.Emitter.firstBubble!;
        Assert.Same(waiting, loaded);
        Assert.Equal([Color.Blue], loaded.bubbleModel!.colors);
        var sprite = loaded._renderObject!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.EndsWith("ball_blue", sprite.Name);
    }

    [Fact]
    public void FiveGreensDrop_TheDropSoundPlaysOnce()
    {
        PlayBoard(20,
            "R R R R B . R R R R R",
            ". . . . B . . . . . .",
            ". . . . . G G G G G .");
        Play.LoadColor(Color.Blue);

        // The shot pops both blues. The green at (2,5) hung from (1,4), and the other four hung on
        // through it, so all five drop together.
        Assert.True(Play.ShootAt(2, 4));

        Assert.Equal(5, Play.Emitter.dropBubbleCount);
        Assert.Single(Play.Host.Host.Audio.RecentlyPlayed, p => p == "Audios/drop");
    }

    [Fact]
    public void EndLine_HiddenWhileTheBoardSlidesIn_ShownOnceItRests()
    {
        PlayBoard(20, "B B B B B R R B B B B");
        var line = View.objGroupLineEnd;
        Assert.NotNull(line);
        Assert.True(line!.ActiveInHierarchy);

        // Puts the board back to the start of its slide, which has to hide the line at once,
        // without a frame stepped.
        View.board!.SetInitPosition();
        Assert.False(line.ActiveSelf);
    }
}
