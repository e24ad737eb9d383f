using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

namespace Tovaline.Rules.Tests.Simulation;

public sealed class CommandEnvelopeTests
{
    static readonly DateTime _stamp = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    [Fact]
    public void The_command_time_is_read_once_and_a_copy_reads_its_own()
    {
        var command = SetFlagCommand.Create("f", 1);
        command.Header = new PlayerCommandHeader { CreatedOn = Timestamp.FromDateTime(_stamp) };

        Assert.Equal(_stamp, command.CommandTime);
        command.Header.CreatedOn = Timestamp.FromDateTime(_stamp.AddHours(1));
        Assert.Equal(_stamp, command.CommandTime);
        Assert.Equal(_stamp.AddHours(1), command.Clone().CommandTime);
        Assert.Equal(command, command.Clone());
        Assert.Throws<InvalidOperationException>(() => new PlayerCommand().CommandTime);
    }

    [Fact]
    public void Factories_hold_one_case_without_a_header_and_name_it_as_content_does()
    {
        var built = new[]
        {
            SetFlagCommand.Create("f", 1), LogDAUCommand.Create(3), StartSessionCommand.Create(), BankSessionTimeCommand.Create(),
            ResourceConversionCommand.Create(1, 2, 3), InitialHandshakeCommand.Create(_stamp),
        };

        Assert.All(built, c => Assert.Null(c.Header));
        Assert.Equal(["SetFlag", "LogDau", "StartSession", "BankSessionTime", "ConvertResource", "InitialHandshake"], built.Select(c => c.CaseName));
        Assert.Equal("None", new PlayerCommand().CaseName);
    }

    [Fact]
    public void A_record_is_written_under_its_field_tag_after_the_header()
    {
        var merge = new PlayerCommand { Header = new PlayerCommandHeader { SequenceId = 1 }, MergeItem = new MergeItemCommand() }.ToByteArray();
        var convert = ResourceConversionCommand.Create(0, 0, 0).ToByteArray();

        Assert.Equal([0x0A, 0x02, 0x08, 0x01, 0x82, 0x27, 0x00], merge);
        Assert.Equal([0x4A, 0x00], convert);
    }

    [Fact]
    public void Results_carry_the_device_clock_and_the_error_text()
    {
        var ok = PlayerCommandResult.OK();
        var error = PlayerCommandResult.Error("no");

        Assert.True(ok.Successful);
        Assert.NotNull(ok.CreatedOn);
        Assert.Equal((false, "no"), (error.Successful, error.ErrorMessage));
        Assert.Throws<ArgumentNullException>(() => PlayerCommandResult.Error(null!));
    }
}
