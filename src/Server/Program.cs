// Answers GET / with "ok" on loopback port 5080 until shutdown.
var builder = WebApplication.CreateBuilder(args);
var app = builder.Build();
app.MapGet("/", () => "ok");
app.Run("http://127.0.0.1:5080");
