/*
 * Hands "verify" arguments to VerifyCommand; otherwise serves until shutdown and returns 0.
 */
using Sixgun.Server;
using Sixgun.Server.Verification;

if (args.Length > 0 && args[0] == "verify")
    return VerifyCommand.Run(args[1..], GameReplays.Checker);

var app = await ServerApp.StartAsync(args);
await app.WaitForShutdownAsync();
return 0;
