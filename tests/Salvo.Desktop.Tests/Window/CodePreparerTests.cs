/*
 * Checks that readying the code throws nothing and reaches more than 3000 methods, not just a few.
 */
using Salvo.Desktop.Window;

namespace Salvo.Desktop.Tests.Window;

public class CodePreparerTests
{
    [Fact]
    public void Every_method_of_the_game_is_readied_without_an_error_escaping()
    {
        var prepared = CodePreparer.PrepareAll();

        Assert.True(prepared > 3000, $"only {prepared} methods readied");
    }
}
