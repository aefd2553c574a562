using Linebound.Server.Composition;
using Linebound.Server.Verification;

if (args.Length > 0 && args[0] == VerifyCommand.Name) return VerifyCommand.Execute(args[1..]);

var builder = WebApplication.CreateBuilder(args);
builder.AddLineboundServer();
var app = builder.Build();
app.UseLineboundServer();
await app.RunAsync();
return 0;
