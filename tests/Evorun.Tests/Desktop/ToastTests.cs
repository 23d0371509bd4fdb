/*
 * Drives a toast with hand-made time steps instead of a clock: Show sets the text and starts the
 * time, Update spends it, and Visible and Opacity are read in between.
 */
using Evorun.Desktop.Host;

namespace Evorun.Tests.Desktop;

public class ToastTests
{
    [Fact]
    public void Toast_StaysForItsTimeThenFadesAndGoes()
    {
        var toast = new Toast();
        Assert.False(toast.Visible);

        toast.Show("saved");
        // Lands exactly where the fade begins, so opacity must still be full.
        toast.Update(Toast.ShownSeconds - Toast.FadeSeconds);
        Assert.True(toast.Visible);
        Assert.Equal(1f, toast.Opacity);

        toast.Update(Toast.FadeSeconds / 2);
        Assert.InRange(toast.Opacity, 0.4f, 0.6f);

        toast.Update(Toast.FadeSeconds);
        Assert.False(toast.Visible);
        Assert.Equal(0f, toast.Opacity);
    }

    [Fact]
    public void Show_ReplacesTheLineAndStartsTheTimeAgain()
    {
        var toast = new Toast();
        toast.Show("first");
        toast.Update(Toast.ShownSeconds - 0.1f);

        toast.Show("second");
        // Only 0.1 s of the first showing was left, so one second more would hide a toast whose
        // time had not restarted.
        toast.Update(1f);

        Assert.True(toast.Visible);
        Assert.Equal("second", toast.Text);
    }

    [Fact]
    public void Update_IgnoresABackwardStep()
    {
        var toast = new Toast();
        toast.Show("saved");

        // Were this step counted, ten seconds would be added and the next update could not end the
        // toast.
        toast.Update(-10f);
        toast.Update(Toast.ShownSeconds);

        Assert.False(toast.Visible);
    }
}
