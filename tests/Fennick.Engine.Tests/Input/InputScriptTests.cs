namespace Fennick.Engine.Tests.Input;

public class InputScriptTests
{
    private static string Describe(ScriptCommand c) =>
        $"{c.Verb} | {string.Join(", ", c.Points)} | {string.Join(" ", c.Numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)))}";

    [Theory]
    [InlineData("wait 0.5", "wait |  | 0.5")]
    [InlineData("tap 10 -20", "tap | 10 -20 | ")]
    [InlineData("TAP @Menu/Play", "tap | @Menu/Play | ")]
    [InlineData("drag 0 0 @Dog 1.5", "drag | 0 0, @Dog | 1.5")]
    [InlineData("down 1e2 3", "down | 100 3 | ")]
    [InlineData("move 5 5", "move | 5 5 | ")]
    [InlineData("move 5 5 0.25", "move | 5 5 | 0.25")]
    [InlineData("up", "up |  | ")]
    [InlineData("pinch @Photo 100 300 0.5", "pinch | @Photo | 100 300 0.5")]
    [InlineData("tilt 0.5 -0.25", "tilt |  | 0.5 -0.25")]
    [InlineData("  tap\t1 2   # the door", "tap | 1 2 | ")]
    [InlineData("wait 0", "wait |  | 0")]
    [InlineData("wait 86400", "wait |  | 86400")]
    [InlineData("finger 1", "finger |  | 1")]
    [InlineData("back", "back |  | ")]
    public void A_good_line_parses_to_its_action(string line, string expected)
    {
        var script = InputScript.Parse(line);

        Assert.Equal(expected, Describe(Assert.Single(script.Commands)));
    }

    [Theory]
    [InlineData("jump 1 2", "line 1: unknown action 'jump'")]
    [InlineData("tap 10", "line 1: 'tap' takes a point (X Y or @Path)")]
    [InlineData("wait", "line 1: 'wait' takes SECONDS")]
    [InlineData("wait 1 2", "line 1: 'wait' takes SECONDS")]
    [InlineData("tilt 1", "line 1: 'tilt' takes AX AY")]
    [InlineData("up 3", "line 1: 'up' takes nothing")]
    [InlineData("tap 1 2 3", "line 1: 'tap' takes a point (X Y or @Path)")]
    [InlineData("tap ten 20", "line 1: 'ten' is not a number")]
    [InlineData("wait NaN", "line 1: 'NaN' is not a number")]
    [InlineData("tap 1,5 2", "line 1: '1,5' is not a number")]
    [InlineData("tap @", "line 1: '@' needs an object path")]
    [InlineData("wait -1", "line 1: a time can't be negative")]
    [InlineData("drag 0 0 1 1 -0.5", "line 1: a time can't be negative")]
    [InlineData("pinch 0 0 10 20 -1", "line 1: a time can't be negative")]
    [InlineData("tap 0 0\nwait 3e38", "line 2: a time can't be longer than a day (86400 seconds)")]
    [InlineData("drag 0 0 1 1 86400.01", "line 1: a time can't be longer than a day")]
    [InlineData("move 0 0 1e9", "line 1: a time can't be longer than a day")]
    [InlineData("pinch 0 0 10 20 3e38", "line 1: a time can't be longer than a day")]
    [InlineData("# set-up\n\n   \nbogus", "line 4: unknown action 'bogus'")]
    [InlineData("finger", "line 1: 'finger' takes a finger number from 0 to 9")]
    [InlineData("finger 10", "line 1: a finger is a whole number from 0 to 9")]
    [InlineData("finger -1", "line 1: a finger is a whole number from 0 to 9")]
    [InlineData("finger 0.5", "line 1: a finger is a whole number from 0 to 9")]
    [InlineData("back 1", "line 1: 'back' takes nothing")]
    [InlineData("and\ntap 1 2", "line 1: 'and' follows a down, an up, a back or a move without SECONDS")]
    [InlineData("tap 1 2\nand", "line 2: 'and' follows")]
    [InlineData("move 1 2 0.5\nand", "line 2: 'and' follows")]
    [InlineData("down 1 2\nand\nand", "line 3: 'and' follows")]
    [InlineData("tilt 0 0\nand", "line 2: 'and' follows")]
    public void A_bad_line_is_refused_with_its_line_number(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));

        // Only the start is compared, because the later "and" rows give a shortened message.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_lines_keep_their_numbers()
    {
        var script = InputScript.Parse("# solution\n\n  \t\ntap 1 2 # first\r\nwait 1\r\n#end");

        Assert.Equal([(4, "tap"), (5, "wait")], script.Commands.Select(c => (c.Line, c.Verb)));
    }
}
