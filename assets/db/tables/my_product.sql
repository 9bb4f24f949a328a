-- Player state; ships empty, the game writes the rows.

CREATE TABLE "my_product" (
    "my_productid" integer PRIMARY KEY AUTOINCREMENT,
    "productid" integer,
    "screenid" integer,
    "my_name" text,
    "time_stamp" integer,
    "my_level" integer,
    "my_tier" integer,
    "my_pieces" integer,
    "cost" text,
    "c1" text,
    "c2" text,
    "c3" text,
    "c4" text,
    "c5" text,
    "c6" text,
    "c7" text,
    "c8" text,
    "c9" text
);

