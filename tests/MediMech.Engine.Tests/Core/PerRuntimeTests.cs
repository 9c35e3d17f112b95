/*
 * Checks that a PerRuntime holder keeps a separate value for each runtime and reads or writes the
 * one belonging to the current runtime. Which runtime is current depends on the thread, and it
 * changes when a runtime is constructed, runs a frame or is made current.
 */
namespace MediMech.Engine.Tests.Core;

public sealed class PerRuntimeTests
{
    private sealed class Registers : Behaviour
    {
        public static readonly PerRuntime<Registers?> Instance = new();

        protected internal override void OnCreated() => Instance.Value = this;
    }

    private static Registers AddRegistering(Runtime runtime)
    {
        var obj = new SceneObject("Controller");
        var b = obj.AddBehaviour<Registers>();
        runtime.Add(obj);
        return b;
    }

    [Fact]
    public void Each_runtime_sees_the_instance_its_own_scene_registered()
    {
        var first = new Runtime();
        var a = AddRegistering(first);
        var second = new Runtime();
        var b = AddRegistering(second);

        // The second runtime was current until here; running a frame of the first switches back to
        // it.
        first.Frame(0.02f);
        Assert.Same(a, Registers.Instance.Value);
        second.MakeCurrent();
        Assert.Same(b, Registers.Instance.Value);
    }

    [Fact]
    public void Runtimes_on_other_threads_do_not_see_each_others_values()
    {
        var counter = new PerRuntime<int>(7);
        var seen = new int[8];
        Parallel.For(0, seen.Length, i =>
        {
            var runtime = new Runtime();
            counter.Value = i;
            // Gives the parallel iterations time to overlap, so a value shared between them would
            // be overwritten before it is read.
            Thread.Sleep(5);
            runtime.Frame(0.02f);
            seen[i] = counter.Value;
        });
        Assert.Equal(Enumerable.Range(0, 8), seen);
    }

    [Fact]
    public void Without_a_current_runtime_a_value_reads_as_its_initial_value_and_cannot_be_written()
    {
        Exception? failure = null;
        // A new thread has no current runtime. An exception escaping it would end the process, so
        // it is caught and checked after Join.
        var thread = new Thread(() =>
        {
            try
            {
                var counter = new PerRuntime<int>(3);
                Assert.Equal(3, counter.Value);
                Assert.Throws<InvalidOperationException>(() => counter.Value = 4);
            }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }
}
