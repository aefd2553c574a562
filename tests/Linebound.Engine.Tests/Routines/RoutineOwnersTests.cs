/*
 * Checks that routines belong to the object that started them: two owners count frames in endless
 * routines, one is hidden, and only the other's count goes on.
 */
using System.Collections;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Routines;

public sealed class RoutineOwnersTests
{
    private readonly Runtime runtime = new(new RuntimeOptions());

    private sealed class Owner : Component
    {
        public int Steps { get; private set; }
        public void Begin() => StartRoutine(Count());

        private IEnumerator Count()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Hiding_one_object_ends_its_routines_and_no_one_elses()
    {
        var hidden = new SceneObject(runtime, "hidden").AddComponent<Owner>();
        var other = new SceneObject(runtime, "other").AddComponent<Owner>();
        hidden.Begin();
        other.Begin();
        runtime.Step(FrameInput.None);
        hidden.SceneObject.SetActive(false);
        for (int i = 0; i < 3; i++) runtime.Step(FrameInput.None);
        // Begin counts 1 at once and the first frame makes 2 for both; the hidden one stops there
        // while the other gains three more frames and reaches 5.
        Assert.Equal((2, 5), (hidden.Steps, other.Steps));
    }
}
