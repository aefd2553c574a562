using Linebound.Server.Composition;
using Linebound.Server.Verification;

if (args.Length > 0 && args[0] == VerifyCommand.Name) return VerifyCommand.Execute(args[1..]);

// The settings file beside the program counts wherever the server is started from, as for the verify command.
var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
builder.AddLineboundServer();
var app = builder.Build();
app.UseLineboundServer();
await app.RunAsync();
return 0;
