using System.Text.Json;
using Tovaline.Backend.Data;
using Tovaline.Backend.Social.Teams;

namespace Tovaline.Backend.Tests.Data;

public sealed class BackendJsonTests
{
    /// <summary>Rows as stored databases already hold them: a team document and a log line's extra fields.</summary>
    [Theory]
    [InlineData(typeof(StoredTeam), """
        {"TeamId":7,"AppId":2,"Name":"M\u00F6wen \u0026 \u003CGulls\u003E","Emblem":"anchor_3","Language":"Deutsch","Country":"DE","MinLevel":5,"JoinPolicy":1,"MaxCapacity":30,"CreatedOn":1767139200,"NameChanged":0,"Members":[{"PlayerId":11,"Role":2,"JoinedOn":1767139200,"Requests":[{"UniqueId":"a1b2","Type":"Energy","PostedOn":1767139300,"ExpiresOn":1767225700,"ClickerMax":5,"ClickerPayload":"eyJ4IjoxfQ==","ReceiverPayload":"sig\u002B/=","GameData":"{\u0022Level\u0022:3}","Clickers":[{"PlayerId":12,"ClickedOn":1767139400,"Claimed":true}]}]}],"Applicants":[13,14],"RequestTimes":[1767139300]}
        """)]
    [InlineData(typeof(Dictionary<string, string>), """
        {"Player_Id":"1234","Note":"\u00FC \u003Cb\u003E\u0022x\u0022 \u0026 \u0027y\u0027"}
        """)]
    public void A_stored_row_reads_and_writes_back_unchanged(Type shape, string stored)
    {
        var info = BackendJsonContext.Default.GetTypeInfo(shape)!;

        var read = JsonSerializer.Deserialize(stored, info);

        Assert.Equal(stored, JsonSerializer.Serialize(read, info));
    }

    /// <summary>A board's parameters are its lookup key, so a board stored earlier is only found if they come out the same.</summary>
    [Fact]
    public void Board_parameters_are_written_as_before()
    {
        var parameters = new SortedDictionary<string, string>(StringComparer.Ordinal) { ["b"] = "Straße", ["Week"] = "12" };

        var written = JsonSerializer.Serialize(parameters, BackendJsonContext.Default.SortedDictionaryStringString);

        Assert.Equal("""{"Week":"12","b":"Stra\u00DFe"}""", written);
    }
}
