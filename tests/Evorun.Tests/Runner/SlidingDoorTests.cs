using Evorun.Runner;

namespace Evorun.Tests.Runner;

public class SlidingDoorTests
{
    /// <summary>
    /// Twenty gates of one door each, at a level number: from level 9 about half of them slide their door
    /// across the track; before, every door stands still. A gate that may not move never slides.
    /// </summary>
    [Theory]
    [InlineData(8, true, false)]
    [InlineData(9, true, true)]
    [InlineData(15, true, true)]
    [InlineData(15, false, false)]
    public void SingleDoorsSlide_FromLevelNine(int level, bool canMove, bool someSlide)
    {
        using var scene = new RunScene(level);
        var slides = new List<MoveSpline>();
        for (int i = 0; i < 20; i++)
        {
            var door = new Evorun.Platform.GameObject("Door" + i);
            var slide = door.AddComponent<MoveSpline>();
            slide.enabled = false;
            slides.Add(slide);
            var gate = door.AddComponent<porte>();
            gate.canMove = canMove;
            gate.doors.Add(door);
        }

        scene.Frame();

        int sliding = slides.Count(s => s.enabled);
        if (someSlide) Assert.InRange(sliding, 3, 17);
        else Assert.Equal(0, sliding);
    }
}
