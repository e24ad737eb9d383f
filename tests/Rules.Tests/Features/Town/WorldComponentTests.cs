namespace Tovaline.Rules.Tests.Features.Town;

public sealed class WorldComponentTests
{
    // Task 1 clears the ruin (object 1) and raises the building (object 2); task 2 takes the building down again;
    // object 3 stands from the start and nothing touches it.
    static WorldComponent Town()
    {
        var world = new WorldComponent();
        world.TaskObjects.AddRange([new WorldObjectParams { Id = 1 }, new WorldObjectParams { Id = 2 }, new WorldObjectParams { Id = 3 }]);
        var first = new WorldTaskParams { TaskEtid = 10 };
        first.RemoveObjects.Add(new WorldTaskObjectRef { Id = 1 });
        first.AddObjects.Add(new WorldTaskObjectRef { Id = 2 });
        var second = new WorldTaskParams { TaskEtid = 20 };
        second.RemoveObjects.Add(new WorldTaskObjectRef { Id = 2 });
        world.WorldTaskParams.AddRange([first, second]);
        return world;
    }

    [Theory]
    [InlineData(new int[0], new[] { 3, 1 })]
    [InlineData(new[] { 10 }, new[] { 3, 2 })]
    [InlineData(new[] { 10, 20 }, new[] { 3 })]
    [InlineData(new[] { 20, 10 }, new[] { 3 })]
    [InlineData(new[] { 20 }, new[] { 3, 1 })]
    public void Completed_tasks_decide_which_objects_stand(int[] completed, int[] standing) =>
        Assert.Equal(standing, Town().StandingTaskObjects(completed).Select(o => o.Id));
}
