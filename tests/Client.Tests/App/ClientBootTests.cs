using Tovaline.Client.App;
using Tovaline.Client.Features.Word;

namespace Tovaline.Client.Tests.App;

public sealed class ClientBootTests
{
    // Steps wait for each other by id; a renamed step, or one named but not in the list, would hold the boot for ever.
    [Fact]
    public void Every_step_that_a_step_waits_for_is_in_the_boot_list_once()
    {
        var steps = new ClientBoot().Steps().Concat(WordBoot.Steps()).ToList();
        var ids = steps.Select(s => s.ClassName).ToList();

        Assert.Equal(ids.Distinct(), ids);
        Assert.All(steps, step => Assert.All(step.GetDependencies() ?? [], id => Assert.Contains(id, ids)));
    }
}
