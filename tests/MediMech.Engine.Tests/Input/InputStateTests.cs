/*
 * Checks that per-frame axis amounts add up on top of a held value, 1 + 0.25 + 0.25 = 1.5, and
 * that finishing a frame drops only those amounts.
 */
using MediMech.Engine.Input;

namespace MediMech.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void An_axis_added_for_a_frame_sums_over_the_held_value_and_is_gone_after_the_frame()
    {
        var runtime = new Runtime();
        var input = runtime.Input;
        input.SetAxis("Mouse X", 1);
        input.AddAxisThisFrame("Mouse X", 0.25f);
        input.AddAxisThisFrame("Mouse X", 0.25f);
        Assert.Equal(1.5f, input.GetAxis("Mouse X"));

        runtime.Frame(1 / 60f);

        Assert.Equal(1f, input.GetAxis("Mouse X"));
    }
}
