CREATE TABLE "resources" (
    "resid" integer PRIMARY KEY AUTOINCREMENT,
    "res_name" text,
    "display_name" text,
    "amount" integer,
    "capacity" integer,
    "bucks_value" integer,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text
);
