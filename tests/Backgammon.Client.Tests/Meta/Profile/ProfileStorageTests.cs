/*
 * Checks how the profile is stored on the device and read back. Each test puts text or a snapshot
 * into a local storage over an in-memory store, loads it through the profile storage service, and
 * looks at the result, the stored key and the log. Unusable text must lead to the defaults, and a
 * good snapshot must survive the round trip unchanged.
 */
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Profile;

[Collection(MatchClientCollection.Name)]
public sealed class ProfileStorageTests
{
    /// <summary>
    /// The assembly-qualified name written into "$type". It lets a row get past the root type, so
    /// that the fault lies in the parts or the user id.
    /// </summary>
    private const string SnapshotType = "Platform.Shared.Contracts.Profile.Snapshot.ProfileSnapshot, Platform.Shared.Contracts";

    /// <summary>
    /// Pairs a stored text with its warning. Text that parses but yields no usable profile, such as
    /// "{}" or null parts, is a type mismatch; text that cannot be read, or that names a type
    /// outside the profile's contracts, is a serializing error.
    /// </summary>
    public static TheoryData<string, string?> UnreadableTexts => new()
    {
        { "{}", ProfileStorageService.TypeMismatchWarning },
        { "null", ProfileStorageService.TypeMismatchWarning },
        { "{ \"$type\": \"" + SnapshotType + "\", \"UserId\": null, \"Parts\": null }", ProfileStorageService.TypeMismatchWarning },
        { "not json at all", ProfileStorageService.SerializingErrorWarning },
        { "{ \"$type\": \"" + SnapshotType + "\", \"Parts\": [ { \"Nickname\": \"no type name\" } ] }", ProfileStorageService.SerializingErrorWarning },
        // A type name from outside the profile's contracts: one of the client's own, and one of the framework's.
        { "{ \"$type\": \"" + SnapshotType + "\", \"Parts\": { \"$type\": \"Backgammon.Client.App.Services.Configs.AppCommonConfig, Backgammon.Client\", \"$values\": [] } }", ProfileStorageService.SerializingErrorWarning },
        { "{ \"$type\": \"System.IO.FileInfo, System.Private.CoreLib\", \"fileName\": \"x\" }", ProfileStorageService.SerializingErrorWarning },
        { "{ \"$type\": \"" + SnapshotType + "\", \"UserId\": { \"$type\": \"System.Collections.Generic.List`1[[System.IO.DirectoryInfo, System.Private.CoreLib]], System.Private.CoreLib\", \"$values\": [] } }", ProfileStorageService.SerializingErrorWarning },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void Stored_text_that_does_not_read_as_a_profile_is_deleted_with_a_warning_and_the_defaults_are_used(string text, string? warning)
    {
        var log = new LogCapture();
        using var kit = new ProfileKit();
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        // Written raw, since saving through the profile service could not produce such broken
        // text.
        storage.SaveRaw(ProfileStorageService.Key, text, true);

        var loaded = kit.Storage(storage).Load();

        // Deleting the key keeps the same bad text from being met again at the next load.
        Assert.False(storage.Has(ProfileStorageService.Key));
        Assert.Equal(12, loaded.Parts.Length);
        Assert.Equal(UserId.Anonymous, loaded.UserId);
        // Exactly one warning of the expected kind, so that a text is not reported twice.
        Assert.Equal(1, log.Count("WARN " + warning));
    }

    [Fact]
    public void No_stored_profile_gives_the_defaults_without_a_warning()
    {
        var log = new LogCapture();
        using var kit = new ProfileKit();
        var storage = new LocalStorageService(new InMemoryPreferenceStore());

        var loaded = kit.Storage(storage).Load();

        Assert.Equal(12, loaded.Parts.Length);
        // A missing profile is the normal first start, so it must not look like damage in the log.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("WARN", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_profile_stored_by_this_client_reads_back_whole_and_is_bound_to_the_account()
    {
        using var kit = new ProfileKit();
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        var profile = kit.Profile(ProfileKit.EveryPartFilled());
        var written = profile.StoreToSnapshot();

        kit.Storage(storage).Save(written);
        var read = kit.Storage(storage).Load();

        Assert.Contains(ProfileStorageService.Key, storage.BoundKeys);
        // Compared as serialized text, which covers the nested parts by value; comparing the
        // objects could come down to references.
        Assert.Equal(JsonSerialization.Serialize(written), JsonSerialization.Serialize(read));
        // Takes the parts through a live profile and back, so a part that loads but is not stored
        // again would show up here.
        var again = kit.Profile(read.Parts);
        Assert.Equal(JsonSerialization.Serialize(written), JsonSerialization.Serialize(again.StoreToSnapshot()));
        Assert.Contains("\"Coins\": 123456", storage.LoadRaw(ProfileStorageService.Key, string.Empty), StringComparison.Ordinal);
    }

    [Fact]
    public void The_server_snapshot_as_received_reads_back_with_its_user_id()
    {
        using var kit = new ProfileKit();
        var storage = new LocalStorageService(new InMemoryPreferenceStore());
        // Two parts, not the twelve of the defaults: a stored snapshot comes back as it was,
        // without missing parts being filled in. The 2 given to the stats part is the rank read at
        // the end.
        var received = new ProfileSnapshot(new UserId(42), new IProfileSnapshotPart[] { ProfileKit.Coins(5), new StatsProfileSnapshotPart(10, 2) });

        kit.Storage(storage).Save(received);
        var read = kit.Storage(storage).Load();

        Assert.Equal(42, read.UserId.Id);
        Assert.Equal(2, read.Parts.Length);
        Assert.Equal(2u, kit.Profile(read.Parts).GetStats().Rank.Value);
    }
}
