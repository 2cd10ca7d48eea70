/*
 * Runs the installed protoc as a second, independent decoder of the bytes the model writes.
 * ProtocTheoryAttribute skips a test when the Protoc helper found no executable on the PATH;
 * otherwise Decode and Encode start a process in the schema folder, feed it through standard input
 * and collect its output. ProtocTests compares the decoded text of the envelope fixtures with text
 * written out by hand, so field numbers, nesting and the presence of zero values are all checked.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Messages.Service;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>Runs only where the protocol-buffers compiler is installed.</summary>
public sealed class ProtocTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// Skip is set when the attribute is constructed, so a machine without protoc reports the tests
    /// as skipped and their bodies never reach Protoc.Run.
    /// </summary>
    public ProtocTheoryAttribute()
    {
        if (Protoc.Path is null)
        {
            Skip = "protoc is not installed";
        }
    }
}

internal static class Protoc
{
    /// <summary>
    /// Looked up once, when the class is initialized, and null when nothing was found. The name
    /// hides System.IO.Path inside this class, which is why that type is written out in full here.
    /// </summary>
    public static readonly string? Path = Find();

    /// <summary>
    /// The compiler fills in the path of the calling source file, so a caller must sit in the same
    /// directory as the Protoc folder for the default to work.
    /// </summary>
    public static string Folder([CallerFilePath] string here = "") => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(here)!, "Protoc");

    /// <summary>
    /// The message type needs its package name, as in wire.IEnvelope, and the schema is a file name
    /// relative to the Protoc folder.
    /// </summary>
    public static string Decode(string messageType, byte[] bytes, string schema = "envelope.proto") =>
        System.Text.Encoding.UTF8.GetString(Run(["--decode=" + messageType, schema], bytes));

    public static byte[] Encode(string messageType, string text, string schema) =>
        Run(["--encode=" + messageType, schema], System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Sends input to protoc and returns its standard output as raw bytes, since encoded messages
    /// are not text. Path must not be null here; ProtocTheoryAttribute ensures that for the tests
    /// that use it.
    /// </summary>
    private static byte[] Run(string[] arguments, byte[] input)
    {
        var start = new ProcessStartInfo(Path!, arguments)
        {
            WorkingDirectory = Folder(),
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // Both output pipes are being drained before any input is written. Otherwise protoc could
        // block on a full pipe while this side blocks writing to it, and neither would go on.
        var error = process.StandardError.ReadToEndAsync();
        var output = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        process.StandardInput.BaseStream.Write(input);
        // Closing standard input signals the end of the message; protoc would otherwise keep
        // waiting for more.
        process.StandardInput.Close();
        copy.Wait();
        process.WaitForExit();
        // On a non-zero exit code the test fails with what protoc wrote to standard error, such as
        // a parse error in the schema.
        Assert.True(process.ExitCode == 0, error.Result);
        return output.ToArray();
    }

    /// <summary>
    /// Takes the first PATH directory that contains a file named exactly protoc, and gives null
    /// when there is none.
    /// </summary>
    private static string? Find() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(System.IO.Path.PathSeparator)
            .Select(dir => System.IO.Path.Combine(dir, "protoc"))
            .FirstOrDefault(File.Exists);
}

/// <summary>
/// An independent reader: the envelope schema written by hand in proto2 decodes what the model writes to
/// exactly the text expected from the envelopes' members.
/// </summary>
public sealed class ProtocTests
{
    /// <summary>
    /// The number in a row is the index passed to EnvelopeTests.Fixture, so row and fixture must
    /// change together. Zeros are listed where they are written: the first alias in row 3 shows
    /// type: 0, which would be missing if the writer left out default values.
    /// </summary>
    public static TheoryData<int, string> Expected() => new()
    {
        {
            0, """
            anonymous_envelope {
              id: 1
              message {
                connect_message {
                  maybe_authentication_data {
                    has_value: true
                    maybe_value {
                      authentication_token {
                        token: "token"
                      }
                      user_id {
                        id: 42
                      }
                    }
                  }
                }
              }
            }
            """
        },
        {
            1, """
            pushed_anonymous_envelope {
              id: 2
              message {
                maintenance_status_message {
                  maybe_maintenance_timestamp {
                    has_value: true
                    maybe_value: 1700000000
                  }
                  matchmaking_disabled: true
                }
              }
            }
            """
        },
        {
            2, """
            signed_anonymous_envelope {
              id: 3
              user_id {
                id: 42
              }
              authentication_token {
                token: "token"
              }
              message {
                update_special_shop_schedule_message {
                  start_timestamp: 1700000000
                  duration_seconds: 86400
                }
              }
              last_received_envelope_id: 2
            }
            """
        },
        {
            3, """
            signed_request_envelope {
              id: 4
              user_id {
                id: 42
              }
              authentication_token {
                token: "token"
              }
              from: "5f0e7c1a-0000-4000-8000-000000000001"
              message {
                get_eligible_user_accounts_request {
                  authentication_credentials {
                    device_id {
                      id: "device"
                    }
                    aliases {
                      type: 0
                      alias: "fb"
                    }
                    aliases {
                      type: 1
                      alias: "gc"
                    }
                    is_admin: true
                  }
                }
              }
              last_received_envelope_id: 3
            }
            """
        },
        {
            4, """
            signed_response_envelope {
              id: 5
              user_id {
                id: 42
              }
              authentication_token {
                token: "token"
              }
              to: "5f0e7c1a-0000-4000-8000-000000000001"
              message {
                error_response {
                  error_code: -1
                  message: "failed"
                  stack_trace: "at somewhere"
                }
              }
              last_received_envelope_id: 4
            }
            """
        },
        {
            5, """
            request_envelope {
              id: 6
              from: "5f0e7c1a-0000-4000-8000-000000000002"
              message {
                resend_envelopes_request {
                  envelope_ids {
                    interval {
                      lower_bound: 3
                      upper_bound: 9
                      lower_bound_type: 1
                      upper_bound_type: 1
                    }
                  }
                }
              }
            }
            """
        },
        {
            6, """
            response_envelope {
              id: 7
              to: "5f0e7c1a-0000-4000-8000-000000000002"
              message {
                get_server_time_response {
                  time: 1700000123
                }
              }
            }
            """
        },
    };

    [ProtocTheory]
    [MemberData(nameof(Expected))]
    public void The_hand_written_proto2_schema_decodes_the_envelopes(int index, string expected)
    {
        var text = Protoc.Decode("wire.IEnvelope", EnvelopeTests.Fixture(index));
        Assert.Equal(expected.ReplaceLineEndings("\n") + "\n", text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Numbers equal to zero are still written, and a message without members appears as an empty
    /// block, while the null user id and token leave no trace. The unused argument is there because
    /// a theory needs at least one data row.
    /// </summary>
    [ProtocTheory]
    [InlineData(0)]
    public void Zeros_and_empty_messages_are_present_fields(int unused)
    {
        _ = unused;
        var bytes = Model.SerializeBody(487, new SignedRequestEnvelope(0, null!, null!, "ab", new GetServerTimeRequest(), 0));
        const string expected = """
            signed_request_envelope {
              id: 0
              from: "ab"
              message {
                get_server_time_request {
                }
              }
              last_received_envelope_id: 0
            }
            """;
        Assert.Equal(expected.ReplaceLineEndings("\n") + "\n", Protoc.Decode("wire.IEnvelope", bytes).ReplaceLineEndings("\n"));
    }
}
